using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Storage;

/// <summary>
/// Integer storage with an exchangeable back end, installed once at start by <see cref="Init"/>.
/// The installed back end belongs to the device being stepped.
/// </summary>
public abstract class PersistentStorage
{
    public static void Init(PersistentStorage persistentStorageHandler)
    {
        Device.Current.Set(new Installed(persistentStorageHandler));
        persistentStorageHandler.Initialize();
    }

    public static bool IsInitialized => Device.CurrentOrNull?.Find<Installed>() is not null;

    public static int GetInt(string key, int defaultValue) => Handler.ReadInt(key, defaultValue);

    public static void SetInt(string key, int value) => Handler.WriteInt(key, value);

    public abstract void Initialize();

    public abstract int ReadInt(string key, int defaultValue);

    public abstract void WriteInt(string key, int value);

    private static PersistentStorage Handler =>
        Device.Current.Find<Installed>()?.Handler
        ?? throw new InvalidOperationException(
            "PersistentStorage was used before a back end was installed: call PersistentStorage.Init(new PlayerPrefsPersistentStorage()) at start.");

    private sealed record Installed(PersistentStorage Handler);
}

/// <summary>The back end over the device's preference store.</summary>
public sealed class PlayerPrefsPersistentStorage : PersistentStorage
{
    public override void Initialize()
    {
    }

    public override int ReadInt(string key, int defaultValue) => Device.Current.Preferences.GetInt(key, defaultValue);

    public override void WriteInt(string key, int value) => Device.Current.Preferences.SetInt(key, value);
}
