using System.Globalization;
using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Makes six-digit room codes from the device's generator.</summary>
public sealed class PhotonRoomCodeGenerator : Component
{
    public const int MAX_CODE = 999999;

    DeviceRandom? random;

    public string GenerateCode()
    {
        random ??= new DeviceRandom(Device.Random.Next(int.MaxValue));
        return Format(random.Next(MAX_CODE));
    }

    public static string Format(int number) => string.Format(CultureInfo.InvariantCulture, "{0:D6}", number);
}

/// <summary>Shows a code to people as "123 456".</summary>
public static class PhotonRoomCodeDisplayFormatter
{
    public const int chunkSize = 3;

    public static string FormatCode(string code) => code.Length < chunkSize + 1 ? code : code[..chunkSize] + " " + code[chunkSize..];
}

/// <summary>What a person types or pastes for a code: the code is shown with a blank, so white space is dropped.</summary>
public static class RoomCodeEntry
{
    public const int Digits = 6;

    /// <summary>The six digits of the typed text, or null when it holds anything else.</summary>
    public static string? Normalise(string? typed)
    {
        if (typed is null)
            return null;
        var code = string.Concat(typed.Where(c => !char.IsWhiteSpace(c)));
        return code.Length == Digits && code.All(char.IsAsciiDigit) ? code : null;
    }
}
