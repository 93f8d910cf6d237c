namespace Fizzbombs.Table;

/// <summary>
/// A card face: the kind's picture with its title in the top band and its rules line in the bottom band.
/// Overlays show a sprayed, disguised or marked card. Sized 150 by 210; scale the object for other sizes.
/// </summary>
public sealed class SimpleCard : Widget
{
    private Sprite? art;
    private const float TitleWidth = 128;

    /// <summary>Room kept between a squeezed title and the edge of the card that covers it.</summary>
    private const float TitleMargin = 12;

    private Label? title;
    private Label? rules;
    private Sprite? spray;
    private Sprite? disguise;
    private Sprite? mark;

    public Card? Card { get; private set; }

    public CardCategory Category { get; private set; }

    public Sprite Art => art!;

    /// <summary>Builds the face's widgets under the object; call once, before showing.</summary>
    public static GameObject Make(string name, out SimpleCard face)
    {
        face = new SimpleCard { Width = TableLook.CardWidth, Height = TableLook.CardHeight };
        return new GameObject(name) { face };
    }

    protected override void Awake() => Build();

    private void Build()
    {
        if (art is not null)
        {
            return;
        }

        art = Child("Art", new Sprite { Width = TableLook.CardWidth, Height = TableLook.CardHeight });
        title = Child("Title", new Label
        {
            Width = TitleWidth,
            Height = 24,
            FontSize = 17,
            Bold = true,
            Color = Color.White,
            OutlineColor = TableLook.Ink,
            OutlineWidth = 3,
            Overflow = LabelOverflow.Shrink,
            Wrap = false,
        }, new Vector3(0, 84, 0));
        rules = Child("Rules", new Label
        {
            Width = 132,
            Height = 34,
            FontSize = 12.5f,
            Bold = true,
            Color = TableLook.Ink,
            Overflow = LabelOverflow.Shrink,
            MaxLines = 2,
            LineSpacing = 0.9f,
        }, new Vector3(0, -81, 0));
        spray = Overlay("card.spray");
        disguise = Overlay("card.disguise");
        mark = Overlay("card.marked");
    }

    private Sprite Overlay(string image)
    {
        var s = Child(image, new Sprite { Image = image, Width = TableLook.CardWidth, Height = TableLook.CardHeight });
        s.GameObject.SetActive(false);
        return s;
    }

    private T Child<T>(string name, T widget, Vector3 at = default)
        where T : Widget
    {
        var node = new GameObject(name) { widget };
        node.SetParent(GameObject);
        node.Transform.LocalPosition = at;
        return widget;
    }

    public void Initialize(Card card)
    {
        Card = card;
        Show(card.Category);
        ShowMarks(card);
    }

    /// <summary>Shows a kind's face without a card (substitutes, previews).</summary>
    public void Show(CardCategory category)
    {
        Build();
        Category = category;
        art!.Image = TableLook.FaceOf(category);
        var meta = CategoryMetadataRepository.Instance?.FindByCategory(category);
        var display = meta?.FullTitle is { Length: > 0 } full ? full : CardTitles.Fallback(category);
        title!.Literal = true;
        title.Text = display.ToUpperInvariant();
        rules!.Text = meta?.Instructions ?? "";
        rules.Literal = true;
    }

    public void ShowMarks(Card card)
    {
        Build();
        spray!.GameObject.SetActive(card.IsDiarrhead);
        disguise!.GameObject.SetActive(card.IsDisguisedAsCatButt);
        mark!.GameObject.SetActive(card.IsMarked && !card.IsDisguisedAsCatButt);
    }

    /// <summary>
    /// Keeps the title inside the strip of the face that the next card leaves showing, from the same left
    /// edge, so titles in a crowded hand never run under their neighbours; the full width shows it whole.
    /// </summary>
    public void FitTitle(float shownWidth)
    {
        Build();
        var width = Math.Clamp(shownWidth - TitleMargin, TitleMargin, TitleWidth);
        if (title!.Width != width)
        {
            title.Width = width;
            title.Transform.LocalPosition = new Vector3((width - TitleWidth) / 2, title.Transform.LocalPosition.Y, 0);
        }
    }

    /// <summary>Swaps the picture alone (the bomb's calm and crying faces).</summary>
    public void SetArt(string image) => art!.Image = image;
}

/// <summary>Names for kinds the metadata has not loaded.</summary>
public static class CardTitles
{
    public static string Fallback(CardCategory category) => category switch
    {
        CardCategory.Bomb => "Fizzbomb",
        _ => category.ToString(),
    };
}

/// <summary>Makes plain card faces under its object (or a given container).</summary>
public sealed class SimpleCardFactory : Component
{
    public SimpleCard Create(Card card, GameObject? container = null)
    {
        var node = SimpleCard.Make("SimpleCard." + card.Id, out var face);
        node.SetParent(container ?? GameObject);
        face.Initialize(card);
        return face;
    }

    public void Clear()
    {
        foreach (var child in GameObject.Children.ToList())
        {
            M.Log("Defuse", "Destroy Simple Card: " + child.Name);
            child.Destroy();
        }
    }
}
