/*
 * Checks the behaviour of single widget kinds, namely toggles, buttons, dropdowns and sprites, and
 * how pictures declare their insets and pivot. Widget tests send pointer input through
 * UiTestDevice, step, and read the widget's state, while the picture metadata test needs only an
 * AssetStore. The two tests about missing pictures listen to the device's log from prepare,
 * because the report is due in the very first frame. FilledOnEnable supports the second of them by
 * setting a picture late.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class WidgetKindsTests
{
    [Fact]
    public void RadioTogglesKeepOneOnAndDisabledButtonsIgnoreThePointer()
    {
        var device = new UiTestDevice(root =>
        {
            root.Add(new GameObject("Easy") { new Sprite { Size = new(100, 50) }, new Toggle { Group = 1, IsOn = true } });
            root.Add(new GameObject("Hard") { new Sprite { Size = new(100, 50) }, new Toggle { Group = 1 } });
            root.Add(new GameObject("Off") { new Sprite { Size = new(100, 50) }, new Button { Interactable = false } });
        });
        // The sprites are 50 high and start on the same spot. Moving two of them 100 up and down
        // keeps them apart, so each tap reaches only its own widget.
        device.Ui.Find("Hard").Transform.LocalPosition = new Vector3(0, 100, 0);
        device.Ui.Find("Off").Transform.LocalPosition = new Vector3(0, -100, 0);
        var clicks = 0;
        device.Find<Button>("Off").OnClick += () => clicks++;

        // The second tap on "Hard" finds it already on and must leave it on: a toggle in a group
        // isn't switched off by its own click.
        device.Pointer.Tap("Hard").Tap("Hard").Tap("Off");
        device.Step();

        Assert.False(device.Find<Toggle>("Easy").IsOn);
        Assert.True(device.Find<Toggle>("Hard").IsOn);
        Assert.Equal(0, clicks);
        Assert.Equal(UiColors.DisabledTint, device.Find<Widget>("Off").StateTint);
    }

    [Fact]
    public void ButtonsShowHoverAndPress()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Play") { new Sprite { Size = new(200, 80) }, new Button() }));
        var sprite = device.Find<Widget>("Play");

        device.Pointer.MoveTo(sprite);
        device.Step();
        Assert.Equal(UiColors.HoverTint, sprite.StateTint);

        device.Pointer.Press();
        // Ten frames, a sixth of a second, give the press animation time to shrink the sprite to
        // 0.95.
        device.Step(10);
        Assert.Equal(UiColors.PressedTint, sprite.StateTint);
        Assert.Equal(0.95f, sprite.VisualScale, 0.001f);

        // Moves off the button as well as letting go, since a pointer resting on it would leave
        // the hover tint instead of white.
        device.Pointer.Release().MoveTo(new Vector2(5, 5));
        device.Step(10);
        Assert.Equal(Color.White, sprite.StateTint);
        // Compared without a tolerance, so the animation has to end on exactly 1.
        Assert.Equal(1f, sprite.VisualScale);
    }

    [Fact]
    public void ADropdownOffersItsOptionsAndAClickOutsideCloses()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Deck")
        {
            new Sprite { Size = new(240, 50) },
            new Dropdown { Options = ["Classic", "Party", "Expert"] },
        }));
        var dropdown = device.Find<Dropdown>("Deck");
        (int Index, string Text)? chosen = null;
        dropdown.OnSelected += (i, text) => chosen = (i, text);

        device.Pointer.Tap("Deck");
        // The list must be open before an option can be looked up by name, hence a frame between
        // the two taps.
        device.Step();
        device.Pointer.Tap(device.Find<Widget>("Option 2"));
        device.Step();
        // Options count from 0, so "Option 2" is the third entry, "Expert".
        Assert.Equal((2, "Expert"), chosen);
        Assert.False(dropdown.IsOpen);

        device.Pointer.Tap("Deck");
        device.Step();
        // A press on empty space closes the list without choosing, so the selection stays at 2.
        device.Pointer.MoveTo(new Vector2(5, 5)).Press().Release();
        device.Step();
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.Selected);
    }

    [Fact]
    public void PicturesDeclareTheirSliceInsetsAndPivot()
    {
        // The folder needn't exist, because each picture is added from memory.
        var store = new AssetStore("/nonexistent");
        store.AddSvg("a", """<svg xmlns="http://www.w3.org/2000/svg" width="240" height="76"><!-- Button. 9-slice insets: 34 left, 30 right, 20 top, 38 bottom. --></svg>""");
        store.AddSvg("b", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><!-- Frame. 9-slice insets 22 on every side. --></svg>""");
        store.AddSvg("c", """<svg xmlns="http://www.w3.org/2000/svg" width="160" height="160"><!-- Needle: pivot (80 84), points up. --></svg>""");

        // The SVG comment names left, right, top, bottom, while Insets takes left, top, right,
        // bottom. So 34, 30, 20, 38 in the text becomes (34, 20, 30, 38).
        Assert.Equal(new Insets(34, 20, 30, 38), store.Picture("a")!.Slice);
        Assert.Equal(Insets.All(22), store.Picture("b")!.Slice);
        Assert.Equal(new Vector2(80, 84), store.Picture("c")!.PivotPoint);
        // A picture that declares only a pivot has null for its slice, not insets of zero.
        Assert.Null(store.Picture("c")!.Slice);
    }

    [Fact]
    public void AMissingPictureIsReportedAndDrawnMagenta()
    {
        var missing = new List<string>();
        var device = new UiTestDevice(root => root.Add(new GameObject("Gap") { new Sprite { Image = "no.such.picture" } }), prepare: d =>
        {
            // The error is expected here, so it is kept off the console and collected in the list
            // instead.
            d.Log.WritesToConsole = false;
            d.Log.OnMessage += (level, text, _) => missing.Add($"{level}: {text}");
            Ui.Of(d).DrawWhenHeadless = true;
        });

        Assert.Contains(missing, line => line.StartsWith("Error", StringComparison.Ordinal) && line.Contains("no.such.picture", StringComparison.Ordinal));
        // The sprite is the only widget in the scene, so the first vertex is one of its corners.
        var vertex = device.Host.LastFrame!.Vertices[0];
        Assert.Equal(UiColors.Missing.ToPremultipliedRgba(), vertex.Color);
        AssetStore.Of(device.Device).StrictMissing = true;
        Assert.Throws<MissingAssetException>(() => AssetStore.Of(device.Device).Picture("no.such.picture"));
    }

    /// <summary>
    /// A sprite may wake without a picture as long as it has one by the time it is drawn. The log
    /// must hold no error, and the first vertex must not have the colour used for missing pictures.
    /// </summary>
    [Fact]
    public void APictureGivenAfterTheSpriteWakesIsNotReportedMissing()
    {
        var errors = new List<string>();
        var device = new UiTestDevice(root =>
        {
            var face = new Sprite { Image = "" };
            root.Add(new GameObject("Face") { face, new FilledOnEnable { Sprite = face } });
        }, prepare: d =>
        {
            AssetStore.Of(d).AddSvg("face", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><rect width="40" height="40" fill="#3c8"/></svg>""");
            d.Log.WritesToConsole = false;
            d.Log.OnMessage += (level, text, _) => errors.Add($"{level}: {text}");
            Ui.Of(d).DrawWhenHeadless = true;
        });

        Assert.DoesNotContain(errors, line => line.StartsWith("Error", StringComparison.Ordinal));
        Assert.NotEqual(UiColors.Missing.ToPremultipliedRgba(), device.Host.LastFrame!.Vertices[0].Color);
    }
}

/// <summary>Gives its sprite the picture when it is enabled, after the sprite woke without one.</summary>
internal sealed class FilledOnEnable : Component
{
    public required Sprite Sprite { get; init; }

    /// <summary>
    /// The name has to match the SVG that the test adds to the store, or the sprite would count as
    /// missing after all.
    /// </summary>
    protected override void OnEnable() => Sprite.Image = "face";
}
