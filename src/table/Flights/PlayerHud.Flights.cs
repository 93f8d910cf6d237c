/*
 * Links the rules' calls for card flights to the components that animate them. FlightObjects.Build
 * makes one layer under the root and puts a single FlightPlaces on it, which the flights and the
 * slaps share for their positions. It hands back just the three flights that the HUD methods start
 * directly. Pot luck and the slaps start themselves from player events, and the tower icon works
 * out its own state in every Update.
 */
namespace Fizzbombs.Table;

/// <summary>The flights the rules start through the HUD.</summary>
public sealed partial class PlayerHud
{
    public required FlightObjects Flights { get; init; }

    void IPlayerInterface.ShowTakeThat(Card card, Player receiver) => Flights.TakeThat.Init(card, receiver);

    void IPlayerInterface.ShowTakeThatDraw(Player drawer) => Flights.TakeThatDraw.SetTargetPlayer(drawer);

    void IPlayerInterface.ShowWumbleFlight(Player attacker, Player target, bool fromCard) => Flights.Wumble.Show(attacker, target, fromCard);
}

/// <summary>The HUD's card-effect animations, in a layer above the table and below the windows.</summary>
public sealed class FlightObjects
{
    public const int Depth = 30;

    public required ShowTakeThat TakeThat { get; init; }

    public required ShowTakeThatDraw TakeThatDraw { get; init; }

    public required ShowWumble2Cards Wumble { get; init; }

    public static FlightObjects Build(GameObject root, GameRules game, PlayerProvider<Player> provider, OpponentAvatarPopulator seats, TableSounds sounds, DrawPile drawPile, DiscardPile discardPile, PlayerHand hand)
    {
        var layer = root.AddChild(new GameObject("Flights") { new Panel { Depth = Depth } });
        var places = new FlightPlaces { Layer = layer, DrawPile = drawPile, DiscardPile = discardPile, PlayerHand = hand, Seats = seats, PlayerProvider = provider };
        layer.Add(places);
        // Each flight gets a FlyingCard of its own, hidden until launched, so flights that overlap
        // don't overwrite each other's goal or scale.
        var takeThat = new ShowTakeThat { Places = places, Card = FlyingCard.Make(layer, "TakeThatShowCard") };
        var draw = new ShowTakeThatDraw { Places = places, Card = FlyingCard.Make(layer, "TakeThatShowDrawCard") };
        var wumble = new ShowWumble2Cards { Places = places, Card = FlyingCard.Make(layer, "ShowWumble2Cards") };
        layer.Add(takeThat);
        layer.Add(draw);
        layer.Add(wumble);
        layer.Add(new ShowPotLuckCard { Places = places, Card = FlyingCard.Make(layer, "PotLuckCard"), PlayerProvider = provider });
        // One instance serves both slap components, since the self-slap one waits for this
        // controller's completion event.
        var slaps = new SlapAnimationController { Places = places, Sounds = sounds };
        layer.Add(slaps);
        layer.Add(new SelfSlapAnimationController { SlapAnimationController = slaps, Sounds = sounds });
        // Hangs under the draw pile, not the flights layer, so the mark keeps its offset from the
        // pile. TowerOfPowerIcon scales this node to zero or one, and the sprite child follows.
        var tower = drawPile.GameObject.AddChild(new GameObject("TowerOfPower"), new Vector3(-100, 100, 0));
        tower.AddWidget("Icon", new Sprite { Image = "icon.towerofpower", Width = 46, Height = 46 });
        tower.Add(new TowerOfPowerIcon { GameDeck = game.GameDeck });
        return new FlightObjects { TakeThat = takeThat, TakeThatDraw = draw, Wumble = wumble };
    }
}
