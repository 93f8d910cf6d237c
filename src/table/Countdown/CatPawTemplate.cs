namespace Fizzbombs.Table;

/// <summary>
/// The paw's layers: the paw, the clock held in it with the seconds and the needle, then the paw's toes
/// over the clock's rim. The clock sits 40 units above the paw's middle.
/// </summary>
public static class CatPawTemplate
{
    public static readonly Vector3 ClockOffset = new(0, 40, 0);

    public static CatPawCountdown Make(GameObject container, TableSounds sounds, int depth)
    {
        var panel = new Panel { Depth = depth, Alpha = 0 };
        var node = new GameObject("CatPawCountdown") { panel };
        node.SetParent(container);
        var body = node.AddChild(new GameObject("Body"), new Vector3(0, -CatPawCountdown.HiddenDrop, 0));
        var squeeze = body.AddChild(new GameObject("Squeeze"));
        squeeze.AddWidget("Paw", new Sprite { Image = "paw", Width = 200, Height = 260 });
        var clock = squeeze.AddChild(new GameObject("Clock"), ClockOffset);
        var plunger = clock.AddWidget("Plunger", new Sprite { Image = "button.round", Width = 30, Height = 22, Color = TableLook.Cherry }, new Vector3(0, 84, 0));
        clock.AddWidget("Face", new Sprite { Image = "clock.face", Width = 160, Height = 160 });
        var label = clock.AddWidget("Seconds", new Label { Width = 90, Height = 44, FontSize = 38, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, -26, 0));
        var needle = clock.AddWidget("Needle", new Sprite { Image = "clock.needle", Width = 160, Height = 160 });
        squeeze.AddWidget("Front", new Sprite { Image = "paw.front", Width = 200, Height = 260 });
        var provider = new CountdownProvider();
        node.Add(provider);
        var showHide = new PawShowHide { Panel = panel };
        body.Add(showHide);
        var paw = new CatPawCountdown { CountdownLabel = label, ShowHideFsm = showHide, CountdownProvider = provider };
        node.Add(paw);
        node.Add(new CountdownNeedleAnimator { CatPawCountdown = paw, Needle = needle.Transform, CountdownProvider = provider });
        node.Add(new CountdownPlungerAnimator { Plunger = plunger.Transform, Squeezed = squeeze.Transform, CountdownProvider = provider });
        node.Add(new CountdownTickEmitter { CatPawCountdown = paw, CountdownProvider = provider, Sounds = sounds });
        return paw;
    }
}

/// <summary>
/// Puts the HUD's paw for the turn timer at the right edge above the hand, where a long hand's last cards
/// stay in view under it, and offers it to the device.
/// </summary>
public static class CountdownObjects
{
    public static readonly Vector3 TurnPawOffset = new(-112, 300, 0);

    public static CatPawCountdownFactory Build(GameObject root, TableSounds sounds, Func<bool> shown)
    {
        var container = root.AddChild(new GameObject("TurnPaw") { new Anchor { Point = AnchorPoint.BottomRight, Offset = new Vector2(TurnPawOffset.X, TurnPawOffset.Y) } });
        var factory = new CatPawCountdownFactory { Container = container, Sounds = sounds };
        container.Add(factory);
        var shared = ShownHudCountdownFactory.For(Device.Current);
        shared.Add(shown, factory);
        return factory;
    }

    /// <summary>When the HUD's player's turn clock runs out, the air horn sounds and every device sees who slept.</summary>
    public static void AnnounceTurnExpiry(GameObject root, GameRules game, Player player, PlayerProvider<Player> provider, TableSounds sounds)
    {
        if (game.TurnClocks.TryGetValue(player, out var clock))
        {
            root.Add(new CountdownExpirationAnnouncer { Countdown = clock.Countdown, ActivityMessages = game.ActivityMessages, PlayerProvider = provider, Sounds = sounds });
        }
    }
}
