namespace Fizzbombs.Ai;

/// <summary>The AI's difficulty. The front end's 0, 1, 2 become Easy, Medium, Hard; None is never used.</summary>
public enum DifficultyLevel
{
    None = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
}

/// <summary>
/// The AI's names for card kinds and for its own actions. Each value is its own name, and every
/// comparison in the AI is an exact, case-sensitive match against these.
/// </summary>
public static class CardActionTypes
{
    public const string Defuse = nameof(Defuse);
    public const string Skip = nameof(Skip);
    public const string Shuffle = nameof(Shuffle);
    public const string SeeTheFuture = nameof(SeeTheFuture);
    public const string DrawFromBottom = nameof(DrawFromBottom);
    public const string Slap = nameof(Slap);
    public const string DoubleSlap = nameof(DoubleSlap);
    public const string Steal = nameof(Steal);
    public const string Fizzbomb = nameof(Fizzbomb);
    public const string Draw = nameof(Draw);
    public const string GiveCard = nameof(GiveCard);
    public const string CatButt = nameof(CatButt);
    public const string Diarrhea = nameof(Diarrhea);
    public const string TripleSlap = nameof(TripleSlap);
    public const string SeeTheFuture1 = nameof(SeeTheFuture1);
    public const string SeeTheFuture5 = nameof(SeeTheFuture5);
    public const string AlterTheFuture2 = nameof(AlterTheFuture2);
    public const string AlterTheFuture3 = nameof(AlterTheFuture3);
    public const string AlterTheFuture5 = nameof(AlterTheFuture5);
    public const string FakeShuffle = nameof(FakeShuffle);
    public const string BombRollCall = nameof(BombRollCall);
    public const string SelfSlap2 = nameof(SelfSlap2);
    public const string SelfSlap3 = nameof(SelfSlap3);
    public const string ReturnShuffle = nameof(ReturnShuffle);
    public const string ZephraCritter = nameof(ZephraCritter);
    public const string SuperSkip = nameof(SuperSkip);
    public const string SwapTopBottom = nameof(SwapTopBottom);
    public const string Mark = nameof(Mark);
    public const string GarbageCollection = nameof(GarbageCollection);
    public const string NoAction = nameof(NoAction);
    public const string WumbleCritter = nameof(WumbleCritter);
    public const string TakeThat = nameof(TakeThat);
    public const string Bury = nameof(Bury);
    public const string PotLuck = nameof(PotLuck);
    public const string TowerOfPower = nameof(TowerOfPower);
    public const string ShareTheFuture = nameof(ShareTheFuture);
}

/// <summary>
/// The AI's record of a card or an action. Records are shared by reference: the one in the AI's
/// hand is the one it returns to play.
/// </summary>
public sealed class CardAction
{
    /// <summary>One of <see cref="CardActionTypes"/>; "" for a card kind the AI has no name for.</summary>
    public string Type = "";

    /// <summary>A card's id, or a label for an action ("Draw", "nothing", ...). The pump finds the card by it.</summary>
    public string Name = "";

    public bool Diarrhea;

    /// <summary>Disguised as a Cat Butt card in the AI's hand, so the AI cannot see what it is.</summary>
    public bool CatButted;

    /// <summary>Pile index for a Defuse or Bury the AI plays, or where the human put a bomb back.</summary>
    public int BombPlacement;

    /// <summary>For a recorded human move: the pile as it was, top first.</summary>
    public List<CardAction>? Deck;

    public CardAction()
    {
    }

    public CardAction(string name, string type)
    {
        Name = name;
        Type = type;
    }

    public override string ToString() =>
        string.Format("{0}: {1}{2}", Type, Name, Type == CardActionTypes.Defuse ? $" (Bomb Placement: {BombPlacement})" : "");
}
