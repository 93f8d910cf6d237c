using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Table;
using Fizzbombs.Testing;

namespace Fizzbombs.Table.Tests;

/// <summary>A single-player game on a headless device, stepped until the human's first turn.</summary>
public sealed class TableFixture
{
    public TableFixture(int seed = 7)
    {
        Cluster = new HeadlessCluster(seed, 1, device =>
        {
            GameScene.Register(device);
        });
        Device.Scenes.Load(Fizzbombs.Rules.Session.ExitGameAction.HomeScene);
    }

    public HeadlessCluster Cluster { get; }

    public Device Device => Cluster[0];

    public Pointer Pointer => new(Device);

    public T On<T>(Func<T> read)
    {
        using var _ = Device.Enter();
        return read();
    }

    public PlayerHud HumanHud => On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => !h.Player.IsAI));

    public Player Human => HumanHud.Player;

    public void StepUntil(Func<bool> condition, double seconds, string what) => Cluster.StepUntil(() => On(condition), seconds, what);

    public void Step(double seconds)
    {
        for (var t = 0.0; t < seconds; t += HeadlessCluster.DefaultFrameSeconds)
        {
            Cluster.Step();
        }
    }

    /// <summary>Takes the first card of a kind out of the draw pile and into the human's hand, with its view.</summary>
    public HandCard GiveFromPile(Fizzbombs.Rules.Cards.CardCategory kind) => On(() =>
    {
        var deck = GameStarter.Instance!.Game.Deck;
        var card = deck.Cards.First(c => c.Category == kind);
        deck.Remove(card);
        Human.Hand.Add(card);
        return HumanHud.PlayerHand.CreateHandCard(card);
    });

    /// <summary>The human's banner queue, once the news of the game's start has passed.</summary>
    public ActivityBannerQueue QuietBanners()
    {
        var queue = On(() => HumanHud.GameObject.Find("Banners")!.GetComponent<ActivityBannerQueue>()!);
        StepUntil(() => queue.Waiting == 0 && !queue.Banner.IsShowing, 15, "the opening banners to pass");
        return queue;
    }

    /// <summary>The HUD on screen; at a shared table, the current player's.</summary>
    public PlayerHud ShownHud => On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.IsShown));

    /// <summary>Restarts as a table of this many players sharing the device, stepped to the first turn.</summary>
    public void StartSharedTable(int players)
    {
        StartToHumanTurn();
        var first = On(() =>
        {
            TableDeveloperKeys.Restart(Device, players);
            return GameStarter.Instance;
        });
        StepUntil(() => GameStarter.Instance is { HasStarted: true } s && s != first, 10, "the shared table");
        StepUntil(() => GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } p && GameOptions.Players.Contains(p), 20, "the first turn");
        Step(0.5);
    }

    /// <summary>Gives the window another size, as a player dragging its edge would.</summary>
    public void Resize(int width, int height)
    {
        var host = (HeadlessHost)Device.Host;
        host.PixelWidth = width;
        host.PixelHeight = height;
        Input.Of(Device).Push(InputEvent.Resized(width, height));
        Cluster.Step();
    }

    /// <summary>Whether two widgets' boxes overlap on the screen.</summary>
    public bool Overlap(Widget a, Widget b) => On(() =>
    {
        var (a0, a1) = Corners(a);
        var (b0, b1) = Corners(b);
        return a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
    });

    /// <summary>The box on the screen round all four corners: a turned card's two opposite corners alone give a narrower one.</summary>
    public (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Corners(Widget w)
    {
        var r = w.LocalRect;
        var ui = Ui.Of(Device);
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var corner in new System.Numerics.Vector2[] { r.Min, new(r.X, r.Max.Y), r.Max, new(r.Max.X, r.Y) })
        {
            var p = ui.ToPixel(w, corner);
            min = System.Numerics.Vector2.Min(min, p);
            max = System.Numerics.Vector2.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>
    /// A shared table whose current player drew a bomb, was given a second and then went blind holding a
    /// third: the table lets that third one go to the pile, the rules turn it down. Returns its view.
    /// </summary>
    public (PlayerHud Hud, HandCard Third) BlindWithTwoBombsOutAndAThirdInHand()
    {
        StartSharedTable(5);
        var hud = ShownHud;
        var player = hud.Player;
        var bombs = On(() =>
        {
            var deck = GameStarter.Instance!.Game.Deck;
            var three = deck.Cards.Where(c => c.IsFizzbomb).Take(3).ToList();
            three.ForEach(b => deck.Remove(b));
            deck.Insert(0, three[0]);
            return three;
        });
        On(() => Pointer.Drag(hud.DrawPile.TopCard!, hud.PlayerHand.GetComponent<Widget>()!, steps: 10));
        Step(0.3);
        StepUntil(() => player.PlayerPhase == PlayerPhase.Defusing, 2, "the bomb to be drawn");
        var view = On(() =>
        {
            player.ExtraBombAdded(bombs[1]);
            player.DisguiseHand();
            player.Hand.Add(bombs[2]);
            return hud.PlayerHand.CreateHandCard(bombs[2]);
        });
        StepUntil(() => hud.DefusableBombController.Modal is { IsTiming: true } && !hud.GameObject.Find("ScrambleBlock")!.ActiveSelf, 5, "the scramble to end");
        return (hud, view);
    }

    public void StartToHumanTurn()
    {
        StepUntil(() => GameStarter.Instance is { HasStarted: true }, 5, "the game to start");
        StepUntil(() => GameOptions.CurrentPlayer is { IsAI: false } p && p.PlayerPhase == PlayerPhase.MyTurn, 20, "the human's first turn");
    }
}
