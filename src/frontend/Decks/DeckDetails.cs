/*
 * Fills and lays out the window that lists a deck's featured cards. ShowDeckDetailsModalAction
 * looks up the deck's metadata and passes it to DeckDetailsModal.Show, which clears the old rows
 * and has DeckDetailsRowFactory make a new one for each category it can resolve. The row objects
 * go into both the grid and glist, which are filled and cleared together. Layout walks glist to
 * stack the rows, once on showing and again in each LateUpdate.
 */
using Fizzbombs.Foundation.Widgets;

namespace Fizzbombs.Frontend.Decks;

public sealed class ShowDeckDetailsModalAction : ActionBase
{
    public DeckType DeckType { get; init; }

    public required DeckDetailsModal DeckDetailsModal { get; init; }

    /// <summary>
    /// Looked up afresh on each read; with no repository instance or no match it is null, and Act
    /// then opens nothing.
    /// </summary>
    public DeckMetadata? DeckMetadata => DeckMetadataRepository.Instance?.FindByDeckType(DeckType);

    public override void Act()
    {
        if (DeckMetadata is { } deck)
        {
            DeckDetailsModal.Show(deck);
        }
    }
}

/// <summary>A deck's featured cards, one row each, stacked by the height of their descriptions.</summary>
public sealed class DeckDetailsModal : Component
{
    /// <summary>Room of a row above its description: the icon's and the heading's.</summary>
    public const float RowHeaderHeight = 70;

    public required WindowTransitioner WindowTransitioner { get; init; }

    public required GridController GridController { get; init; }

    public required DeckDetailsRowFactory DeckDetailsRowFactory { get; init; }

    public required CategoryMetadataRepository CategoryMetadataRepository { get; init; }

    /// <summary>Shown for the Zephra deck only: it opens a note on how its critter holds a bomb.</summary>
    public required GameObject InfoButton { get; init; }

    /// <summary>The note the info button opens over the rows.</summary>
    public required GameObject InfoNote { get; init; }

    public Label? TitleLabel { get; init; }

    public List<GameObject> glist { get; } = [];

    public bool IsShowing => WindowTransitioner.IsVisible;

    public void Show(DeckMetadata deckMetadata)
    {
        InfoButton.SetActive(deckMetadata.DeckType == DeckType.Zephra);
        InfoNote.SetActive(false);
        if (TitleLabel is not null)
        {
            TitleLabel.Text = deckMetadata.DisplayName.ToUpperInvariant();
        }

        RemoveRows();
        foreach (var category in deckMetadata.FeaturedCardCategories)
        {
            // A category without metadata gets no row, so the window can show fewer rows than the
            // deck has categories.
            if (CategoryMetadataRepository.FindByCategory(category) is { } metadata)
            {
                var row = DeckDetailsRowFactory.Create(metadata);
                GridController.AddItemForKey(row, row.GameObject);
                glist.Add(row.GameObject);
            }
        }

        WindowTransitioner.Show();
        Layout();
    }

    public void ToggleInfo() => InfoNote.SetActive(!InfoNote.ActiveSelf);

    /// <summary>
    /// The rows are cleared in the callback, not before it, so they stay in the window until the
    /// transitioner runs it.
    /// </summary>
    public void Hide() => WindowTransitioner.Hide(() =>
    {
        GridController.Clear();
        glist.Clear();
    });

    public void RemoveRows()
    {
        GridController.Clear();
        glist.Clear();
    }

    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        var offset = 0f;
        foreach (var row in glist)
        {
            // A destroyed row adds nothing to the offset, so the rows below it close the gap.
            if (row.IsDestroyed)
            {
                continue;
            }

            // Y falls as the offset grows: descriptions 50 and 80 high put the first three rows at
            // 0, -120 and -270.
            row.Transform.LocalPosition = new Vector3(0, -offset, 0);
            // The description is found by position: it must be the row's fourth child, as
            // DeckView.Row builds it. Without a label there, the row takes only RowHeaderHeight.
            var measure = row.Children.Count > 3 ? row.Children[3].GetComponent<Label>() : null;
            offset += (measure?.Height ?? 0) + RowHeaderHeight;
        }
    }
}

public sealed class DeckDetailsRowFactory : Component
{
    public required Func<GameObject> Prefab { get; init; }

    public required GameObject Container { get; init; }

    /// <summary>
    /// Prefab must return a new object on each call, with a DeckDetailsRow on it, because Create
    /// reparents and fills what it gets.
    /// </summary>
    public DeckDetailsRow Create(CategoryMetadata categoryMetadata)
    {
        var copy = Prefab();
        copy.SetParent(Container);
        var row = copy.RequireComponent<DeckDetailsRow>();
        row.Initialize(categoryMetadata);
        return row;
    }
}

/// <summary>One featured card: its icon, its name and what it does.</summary>
public sealed class DeckDetailsRow : Component
{
    public required Sprite IconSprite { get; init; }

    public required Label HeaderLabel { get; init; }

    public required Label InstructionsLabel { get; init; }

    public void Initialize(CategoryMetadata categoryMetadata)
    {
        IconSprite.Image = categoryMetadata.IconSpriteName;
        HeaderLabel.Text = categoryMetadata.FullTitle;
        InstructionsLabel.Text = categoryMetadata.DetailInstructions;
    }
}
