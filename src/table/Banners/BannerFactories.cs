namespace Fizzbombs.Table;

/// <summary>A banner about a card kind: the table's text with the kind's icon.</summary>
public sealed class CardBannerMetadataFactory(string csv, CardCategory category) : BannerMetadataFactory(csv)
{
    public CardCategory CardCategory { get; } = category;

    /// <summary>
    /// The news of a card that acts on the pile or the turn, each with its kind's icon. A Fake Shuffle's own
    /// news is left plain: everybody else is told of a Shuffle, and the icon must not tell them apart.
    /// </summary>
    public static IEnumerable<BannerFactoryCriteria> Rules(string csv) =>
        new (ActivityType Type, CardCategory Category)[]
        {
            (ActivityType.ShuffledDrawPile, CardCategory.Shuffle),
            (ActivityType.SkippedDrawing, CardCategory.Skip),
            (ActivityType.SuperSkip, CardCategory.SuperSkip),
            (ActivityType.ReversedTurnDirection, CardCategory.Reverse),
            (ActivityType.DrewFromBottom, CardCategory.DrawFromBottom),
            (ActivityType.SawTheFuture, CardCategory.Future3),
            (ActivityType.AlterTheFuture, CardCategory.Alter3),
            (ActivityType.SharingFuture, CardCategory.ShareTheFuture),
            (ActivityType.SwapTopBottom, CardCategory.SwapTopBottom),
            (ActivityType.BombRollCall, CardCategory.BombRollCall),
            (ActivityType.AtomicBomb, CardCategory.AtomicBomb),
            (ActivityType.MarkCard, CardCategory.Mark),
            (ActivityType.TowerOfPower, CardCategory.TowerOfPower),
        }.Select(r => new BannerFactoryCriteria(r.Category + " played", r.Type, new CardBannerMetadataFactory(csv, r.Category)));

    protected override BannerMetadata Decorate(BannerMetadata banner, Activity activity) => banner with { IconSpriteName = IconOf(CardCategory) };
}

/// <summary>
/// Somebody is choosing a victim: the card's icon on the banner. A card that needs the victim to hold a
/// card, played when no opponent holds one that can be taken, is spent, and the banner says so.
/// </summary>
public sealed class ChoosingTargetMetadataFactory(string csv, CardCategory category, PlayerRepository players) : BannerMetadataFactory(csv)
{
    public const string WastedByYou = "That was dumb. Nobody has playable cards!";
    public const string WastedByOther = " wasted that card!";

    /// <summary>Kinds whose victim needs no cards: their banner always says a victim is being chosen.</summary>
    private static readonly HashSet<CardCategory> AnyVictim =
        [CardCategory.Slap1, CardCategory.Slap2, CardCategory.Slap3, CardCategory.WumbleCritter, CardCategory.TakeThat];

    public CardCategory CardCategory { get; } = category;

    /// <summary>
    /// The choosing banners of the table, one rule per activity, each with its card kind. A spent spray or
    /// Cat Butt has its own line once its victim is named, so those two keep the plain choosing line.
    /// </summary>
    public static IEnumerable<BannerFactoryCriteria> Rules(string csv, PlayerRepository players) =>
        new (ActivityType Type, CardCategory Category)[]
        {
            (ActivityType.ChoosingTargetSteal, CardCategory.Steal),
            (ActivityType.ChoosingMarkedCard, CardCategory.Mark),
            (ActivityType.ChoosingTargetSlap, CardCategory.Slap1),
        }.Select(r => new BannerFactoryCriteria("Choosing " + r.Category, r.Type, new ChoosingTargetMetadataFactory(csv, r.Category, players)));

    public override BannerMetadata? Create(Activity activity, Player? viewer)
    {
        if (base.Create(activity, viewer) is not { } banner)
        {
            return null;
        }

        if (AnyVictim.Contains(CardCategory) || players.StealableOpponents(activity.Subject).Count > 0)
        {
            return banner;
        }

        return banner with { Text = activity.Subject == viewer ? WastedByYou : TableLook.Literal(activity.Subject.DisplayName) + WastedByOther };
    }

    protected override BannerMetadata Decorate(BannerMetadata banner, Activity activity) => banner with { IconSpriteName = IconOf(CardCategory), Target = null };
}

/// <summary>A card banner that reminds the player how many turns they still owe.</summary>
public sealed class TurnsLeftBannerMetadataFactory(string csv, Func<int> turnsRemaining) : BannerMetadataFactory(csv)
{
    public int TurnsLeft => turnsRemaining() - 1;

    protected override BannerMetadata Decorate(BannerMetadata banner, Activity activity) =>
        banner with { Text = "Keep in mind you still have " + TurnsLeft + (TurnsLeft == 1 ? " turn" : " turns") + " remaining" };
}

/// <summary>For activities that another part of the table already tells: no banner.</summary>
public sealed class SilentBannerMetadataFactory : BannerMetadataFactory
{
    public override BannerMetadata? Create(Activity activity, Player? viewer) => null;
}

/// <summary>Banners made from player events rather than the activity stream.</summary>
public abstract class BannerGenerator : Component
{
    private readonly List<Player> watched = [];

    public required ActivityBannerQueue ActivityBannerQueue { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    protected Player? Viewer => PlayerProvider.Value;

    protected override void Start()
    {
        foreach (var p in GameOptions.Players)
        {
            watched.Add(p);
            Attach(p);
        }
    }

    protected override void OnDestroy() => watched.ForEach(Detach);

    protected abstract void Attach(Player p);

    protected abstract void Detach(Player p);

    protected string Pronoun(Player p) => p == Viewer ? "You" : TableLook.Literal(p.DisplayName);
}

/// <summary>Whose turn it is now, for the other players' turns (the player's own has its ribbon).</summary>
public sealed class StartTurnBannerGenerator : BannerGenerator
{
    protected override void Attach(Player p)
    {
        p.OnStartTurn += Started;
        p.OnDisplayStartTurn += Started;
    }

    protected override void Detach(Player p)
    {
        p.OnStartTurn -= Started;
        p.OnDisplayStartTurn -= Started;
    }

    private void Started(Player p, int turns)
    {
        if ((GameOptions.IsSinglePlayerGame && GameOptions.GameExited) || p == Viewer)
        {
            return;
        }

        var header = (p == Viewer ? "Your" : BannerMetadataFactory.Possessive(TableLook.Literal(p.DisplayName))) + " turn";
        ActivityBannerQueue.Enqueue(new BannerMetadata(header, turns > 1 ? turns + " turns left" : "", p, null) { IconSpriteName = "Ribbon.Your.Turn", StillTrue = () => GameOptions.CurrentPlayer == p });
    }
}

/// <summary>A slap: who must take how many turns.</summary>
public sealed class SlapBannerGenerator : BannerGenerator
{
    public string HeaderText { get; set; } = "Slap!";

    protected override void Attach(Player p) => p.OnAttack += Attacked;

    protected override void Detach(Player p) => p.OnAttack -= Attacked;

    private void Attacked(Player attacker, Player victim, int turns)
    {
        var has = victim == Viewer ? "have" : "has";
        var body = Pronoun(victim) + " " + has + " to take " + turns + (turns == 1 ? " turn" : " turns");
        ActivityBannerQueue.Enqueue(new BannerMetadata(HeaderText, body, attacker, null) { IconSpriteName = BannerMetadataFactory.IconOf(CardCategory.Slap1), Target = victim });
    }
}

/// <summary>Somebody peeked at the top of the pile.</summary>
public sealed class FutureBannerGenerator : BannerGenerator
{
    public string HeaderText { get; set; } = "See the Future";

    public static int NumFutureSeen(Card card) => card.Category switch
    {
        CardCategory.Future3 => 3,
        CardCategory.Future1 => 1,
        CardCategory.Future5 => 5,
        _ => 0,
    };

    protected override void Attach(Player p) => p.OnPlayCard += Played;

    protected override void Detach(Player p) => p.OnPlayCard -= Played;

    private void Played(Player p, Card? card)
    {
        if (card is null || NumFutureSeen(card) is 0 and var n)
        {
            return;
        }

        n = NumFutureSeen(card);
        var what = n == 1 ? "card" : n + " cards";
        ActivityBannerQueue.Enqueue(new BannerMetadata(HeaderText, Pronoun(p) + " just peeked at the top " + what, p, null) { IconSpriteName = BannerMetadataFactory.IconOf(card.Category) });
    }
}
