namespace Fizzbombs.Foundation.Profile;

/// <summary>An avatar of the catalogue, as the profile knows it: by its id.</summary>
public interface IAvatar
{
    string Id { get; }
}

/// <summary>The avatar catalogue; the menus fill it.</summary>
public interface IAvatarCatalogue
{
    /// <summary>The first avatar whose id equals <paramref name="id"/> exactly; null when none does.</summary>
    IAvatar? FindById(string id);
}

/// <summary>Harmless names for a player who has not chosen one.</summary>
public interface IDefaultNameSource
{
    string DefaultName { get; }
}

public delegate void PlayerNameChangeEvent(string playerName);

public delegate void PlayerAvatarEvent(IAvatar? playerAvatar);

public delegate void SkuEvent(string key);

public delegate void BoolEvent(bool val);
