using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Text;

/// <summary>
/// Opens the web link that a tapped label carries in its mark-up. The label finds the link under the
/// pointer; this checks it against the link patterns and hands it to the player's browser.
/// </summary>
public sealed class TextClickController : Component
{
    private Label? textComp;

    public string? LastOpened { get; private set; }

    protected override void OnEnable()
    {
        textComp = GetComponent<Label>();
        if (textComp is not null)
        {
            textComp.LinksClickable = true;
            textComp.OnLinkClicked += Clicked;
        }
    }

    protected override void OnDisable()
    {
        if (textComp is not null)
        {
            textComp.OnLinkClicked -= Clicked;
        }
    }

    // The label hands over the link's target; as a word of mark-up it ends at the tag's ">".
    private void Clicked(string target) => LastOpened = LinkOpening.OpenFromWord(Device, target + ">") ?? LastOpened;
}
