using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Look;

/// <summary>The pictures, sizes and colours of the shell's windows, boxes and buttons, in one place.</summary>
public static class UiLook
{
    public const string WindowPanelArt = "panel.window";
    public const string ModalPanelArt = "panel.modal";
    public const string PrimaryButtonArt = "button.primary";
    public const string SecondaryButtonArt = "button.secondary";
    public const string CloseButtonArt = "button.close";
    public const string BackButtonArt = "button.back";
    public const string CancelButtonArt = "button.cancel";

    // Slice borders as the art draws them, in picture units.
    public static readonly Insets WindowPanelBorder = Insets.All(44);
    public static readonly Insets ModalPanelBorder = new(48, 80, 48, 48);
    public static readonly Insets ButtonBorder = new(34, 30, 34, 38);

    /// <summary>The modal panel's title strip, from its top edge.</summary>
    public const float ModalTitleStrip = 68;

    /// <summary>The primary button's label sits in its upper part; the rest is its shadow edge.</summary>
    public const float ButtonShadow = 14;

    public static readonly Vector2 ButtonSize = new(240, 76);
    public static readonly Vector2 RoundButtonSize = new(72, 72);

    public const float TitleFontSize = 40;
    public const float BodyFontSize = 28;
    public const float ButtonFontSize = 30;

    public static readonly Color Ink = UiColors.Ink;
    public static readonly Color Cream = UiColors.Cream;

    /// <summary>What dims the screen behind a box.</summary>
    public static readonly Color Scrim = UiColors.Ink.WithAlpha(0.55f);

    /// <summary>Depths of the layers: menus under boxes, boxes under the scene fade, notices above it all.</summary>
    public const int WindowDepth = 100;
    public const int ModalDepth = 500;
    public const int FadeDepth = 9_000;
    public const int NoticeDepth = 9_500;
}
