namespace Fizzbombs.Table;

/// <summary>
/// The player's own status icons, above the left end of the hand: marked by a Vidi Dudi (a tap says who gets
/// the next drawn card), facing the two Wumble cards, holding the tower. The same controller as a seat's.
/// </summary>
public static class OwnStatusIcons
{
    // Clear of the hand's scroll button at the window's left edge and of the cards' top edge.
    public static readonly Vector2 Offset = new(130, 280);

    private const float IconSize = 40;

    /// <summary>The Vidi Dudi mark and the Wumble icon over and under the column's middle, the tower above both.</summary>
    private const float Rise = 26;

    private const float TowerRise = 96;

    public static IconController Build(GameObject root, PlayerProvider<Player> provider, GameObject discardPile, OpponentAvatarPopulator seats)
    {
        var anchor = new Anchor { Point = AnchorPoint.BottomLeft, Offset = Offset };
        var node = root.AddChild(new GameObject("OwnIcons") { new Panel { Depth = HudTemplate.SeatsDepth }, anchor, new ClearOfOwnBubble { Anchor = anchor, Seats = seats } });
        var takeThat = node.AddWidget("TakeThat", new Sprite { Image = "icon.takethat", Width = IconSize, Height = IconSize });
        var tip = TooltipCaptionFactory.Create(takeThat.GameObject, new TooltipCaptionDefinition("Vidi Dudi", ""), new Vector3(40, 100, 0));
        takeThat.GameObject.Add(new TapToShow { Tooltip = tip });
        var icons = new IconController
        {
            PlayerProvider = provider,
            TakeThatIcon = takeThat,
            WumbleCritterIcon = node.AddWidget("Wumble", new Sprite { Image = "icon.wumblecritter", Width = IconSize, Height = IconSize }),
            TowerOfPowerIcon = node.AddWidget("Tower", new Sprite { Image = "icon.towerofpower", Width = IconSize, Height = IconSize }, new Vector3(0, TowerRise, 0)),
            DiscardPile = discardPile,
            TakeThatToolTip = tip,
            Pos1 = new Vector3(0, Rise, 0),
            Pos2 = new Vector3(0, -Rise, 0),
        };
        node.Add(icons);
        return icons;
    }

    /// <summary>A tap on the icon opens its tooltip for a few seconds.</summary>
    private sealed class TapToShow : Interactive, IPointerClick
    {
        public required TooltipCaption Tooltip { get; init; }

        void IPointerClick.OnPointerClick(PointerEvent pointer) => Tooltip.Toggle(5f);
    }

    /// <summary>
    /// On a window narrower than 16:9 the player's own bubble on a crowded table's felt lies over the column:
    /// the column then stands at the window's left edge, just over the bubble, where no seat, scroll button or
    /// card comes.
    /// </summary>
    private sealed class ClearOfOwnBubble : Component
    {
        private const float EdgeMargin = 10;
        private const float Gap = 6;

        public required Anchor Anchor { get; init; }

        public required OpponentAvatarPopulator Seats { get; init; }

        protected override void Update()
        {
            if (GameObject.GetComponentInParent<UiRoot>() is not { } root)
            {
                return;
            }

            var window = root.VisibleRect;
            var bubble = OwnBubblePlacement.FeltBox;
            var meets = OwnBubblePlacement.OnFelt(Seats) && Column(window.Min + Offset).Overlaps(bubble);
            Anchor.Offset = meets ? new Vector2(EdgeMargin + (IconSize / 2), bubble.Max.Y + Gap - Column(Vector2.Zero).Y - window.Y) : Offset;
        }

        /// <summary>The column's box, shown in full, from its middle.</summary>
        private static UiRect Column(Vector2 at) =>
            new(at.X - (IconSize / 2), at.Y - Rise - (IconSize / 2), IconSize, Rise + TowerRise + IconSize);
    }
}
