using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;

namespace Fizzbombs.Multiplayer;

/// <summary>The panel through which a player changes avatar in a lobby.</summary>
public sealed class ChangeAvatarPanel : Component
{
    public required DisablyButton ChangeAvatarButton { get; init; }

    public void Initialize()
    {
    }

    public void EnableChangeAvatarButton() => ChangeAvatarButton.Enable();

    public void DisableChangeAvatarButton() => ChangeAvatarButton.Disable();
}

/// <summary>Makes the change-avatar panel from its template.</summary>
public sealed class ChangeAvatarPanelFactory : Component
{
    public required GameObject Container { get; init; }

    public required Func<GameObject> Prefab { get; init; }

    public ChangeAvatarPanel Create()
    {
        var made = Prefab();
        made.SetParent(Container);
        var panel = made.RequireComponent<ChangeAvatarPanel>();
        panel.Initialize();
        return panel;
    }
}

/// <summary>Makes the panel when it wakes and hands it out.</summary>
public sealed class ChangeAvatarPanelProvider : Component
{
    public required ChangeAvatarPanelFactory ChangeAvatarPanelFactory { get; init; }

    public ChangeAvatarPanel? ChangeAvatarPanel { get; private set; }

    protected override void Awake() => ChangeAvatarPanel ??= ChangeAvatarPanelFactory.Create();
}
