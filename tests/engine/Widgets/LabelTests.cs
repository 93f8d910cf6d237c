/*
 * Checks label text from mark-up parsing through layout to the drawn texture. Parsing tests call
 * Markup directly, and layout tests use Show to put one label in a test device and then read its
 * Layout, printed size or character rectangles. Tests on textures and links build their own
 * device, since they need drawn frames or a pointer. Character indices count the visible text,
 * without tags.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class LabelTests
{
    private static Label Show(Label label)
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Text") { label }));
        return device.Find<Label>("Text");
    }

    /// <summary>
    /// Closing forms differ between the syntaxes, as [-] ends a colour. The last row holds brackets
    /// and angle signs that are no known tag, and these must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData("[b]Bold[/b] and [ff4d5e]red[-] [url=https://example.org]here[/url]", "Bold and red here")]
    [InlineData("<b>Bold</b> <color=#8fdc3c>green</color> <a href=\"https://example.org\">link</a>", "Bold green link")]
    [InlineData("[sic] 2 < 3 and <blink>", "[sic] 2 < 3 and <blink>")]
    public void MarkUpIsReadInBothSyntaxesAndUnknownTagsStay(string written, string shown)
    {
        var marked = Markup.Parse(written);

        Assert.Equal(shown, marked.Visible);
    }

    [Fact]
    public void MarkUpGivesEachStretchItsStyle()
    {
        var marked = Markup.Parse("a[b]b<i>c</i>[/b][ff0000]d[-]e [url=x]f[/url]");

        // Finds the run that covers a visible character. Single also throws if runs overlap or
        // leave that character uncovered. The visible text is "abcde f", so d is at 3 and the
        // linked f at 6.
        TextStyle At(int i) => marked.Runs.Single(r => i >= r.Start && i < r.Start + r.Length).Style;
        Assert.False(At(0).Bold);
        Assert.True(At(1).Bold && !At(1).Italic);
        Assert.True(At(2).Bold && At(2).Italic);
        Assert.Equal(Color.Hex("#ff0000"), At(3).Color);
        Assert.Null(At(4).Color);
        Assert.Equal("x", At(6).Link);
    }

    [Fact]
    public void ALiteralLabelShowsMarkUpAsWritten()
    {
        var label = Show(new Label { Text = "[b]Ann[/b]", Literal = true, Size = new(400, 60) });

        Assert.Equal("[b]Ann[/b]", label.VisibleText);
    }

    [Fact]
    public void WrappingBreaksAtBlanksWithinTheWidth()
    {
        var label = Show(new Label { Text = "one two three four five six", FontSize = 30, Size = new(200, 300) });

        var lines = label.Layout.Lines;
        Assert.True(lines.Count >= 2);
        Assert.All(lines, line => Assert.True(line.Width <= 200));
        var firstLine = string.Concat(label.Layout.Glyphs.Where(g => g.Line == 0).Select(g => g.Char)).Trim();
        Assert.StartsWith("one two", firstLine);
        // Index counts through the whole text, so a glyph on a later line must not carry an index
        // that belongs to the first line.
        Assert.DoesNotContain(label.Layout.Glyphs, g => g.Line > 0 && g.Index < firstLine.Length);
    }

    [Fact]
    public void ShrinkMakesTheTextFitTheBox()
    {
        // Wrapping is off, so the text cannot escape to a second line and has to get a smaller
        // font to fit 200 units.
        var label = Show(new Label { Text = "A rather long line of text", FontSize = 40, Size = new(200, 50), Wrap = false, Overflow = LabelOverflow.Shrink });

        Assert.True(label.PrintedFontSize < 40);
        Assert.True(label.PrintedSize.X <= 200 && label.PrintedSize.Y <= 50);
    }

    [Theory]
    [InlineData("Bartholomew the Magnificent", true)]
    [InlineData("Ann", false)]
    public void EllipsisCutsWhatDoesNotFit(string name, bool cut)
    {
        var label = Show(new Label { Text = name, Literal = true, FontSize = 28, Size = new(160, 40), Wrap = false, Overflow = LabelOverflow.Ellipsis });

        Assert.Equal(cut, label.Layout.WasCut);
        // The last glyph is compared in both cases: a cut name must end in the ellipsis, and a
        // name that fits must not gain one.
        Assert.Equal(cut, label.Layout.Glyphs[^1].Char == TextLayout.EllipsisChar);
        Assert.True(label.PrintedSize.X <= 160);
    }

    [Fact]
    public void CharacterPositionsAndLinksCanBeFoundUnderAPoint()
    {
        // The visible text is "go there now", 12 characters, with the link starting at index 3.
        // The box is 600 wide around 0, so left-aligned text starts at -300.
        var label = Show(new Label { Text = "go [url=https://example.org]there[/url] now", FontSize = 30, Size = new(600, 60), Align = TextAlign.Left });

        var rects = Enumerable.Range(0, label.VisibleText.Length).Select(i => label.CharacterRect(i)!.Value).ToList();
        Assert.All(rects.Zip(rects.Skip(1)), pair => Assert.True(pair.First.X < pair.Second.X));
        Assert.Equal(-300, rects[0].X, 0.01f);

        var t = rects[3].Center;
        // The index is a place between characters: a point left of the middle of t gives 3, before
        // it, and a point right of the middle gives 4, after it.
        Assert.Equal(3, label.CharacterIndexAt(t - new Vector2(rects[3].Width / 4, 0)));
        Assert.Equal(4, label.CharacterIndexAt(t + new Vector2(rects[3].Width / 4, 0)));
        Assert.Equal("https://example.org", label.LinkAt(t));
        Assert.Null(label.LinkAt(rects[0].Center));
        // A point past the end of the text but inside the box gives the text's length, 12, the
        // place after the last character.
        Assert.Equal(label.VisibleText.Length, label.CharacterIndexAt(new Vector2(290, 0)));
    }

    [Fact]
    public void AGrowingLabelIsRasterisedInStepsAndCrispOnceStill()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Text") { new Label { Text = "Pop!", FontSize = 40 } }),
            prepare: d => Ui.Of(d).DrawWhenHeadless = true);
        var text = device.Ui.Find("Text").Transform;
        var versions = new HashSet<int>();
        // The scale grows from 1/30 to 1 over 30 frames. At most 24 texture versions may appear,
        // so the text must not be redrawn for each frame, while at least 2 shows that it is
        // refreshed on the way.
        for (var frame = 1; frame <= 30; frame++)
        {
            var s = frame / 30f;
            text.LocalScale = new Vector3(s, s, 1);
            device.Step();
            versions.Add(device.Host.LastFrame!.Batches.Single().Texture.Version);
        }

        // One more frame without a change of scale lets the label settle, after which its texture
        // must be at the full scale of 1.
        device.Step();
        var texture = (LabelTexture)device.Host.LastFrame!.Batches.Single().Texture;
        Assert.InRange(versions.Count, 2, 24);
        Assert.Equal(1f, texture.Scale, 0.001f);
    }

    [Fact]
    public void ATextThatGoesBackToTheOneBeforeTakesItsLookAgainAndANewTextANewOne()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Text") { new Label { Text = "YOUR TURN", FontSize = 30 } }),
            prepare: d => Ui.Of(d).DrawWhenHeadless = true);
        var label = device.Find<Label>("Text");
        // Look is read from the frame drawn after the text is set, so the step between the two is
        // needed.
        int LookOf(string text)
        {
            label.Text = text;
            device.Step();
            return device.Host.LastFrame!.Batches.Single().Texture.Look;
        }

        var yours = LookOf("YOUR TURN");
        var theirs = LookOf("PIP'S TURN");
        Assert.NotEqual(yours, theirs);
        // Switching between two texts must give the same two looks again, so that drawings already
        // made can be told apart and recognised by this number.
        Assert.Equal(yours, LookOf("YOUR TURN"));
        Assert.Equal(theirs, LookOf("PIP'S TURN"));
        var third = LookOf("WAITING");
        Assert.DoesNotContain(third, new[] { yours, theirs });
        Assert.NotEqual(yours, LookOf("YOUR TURN!"));
    }

    [Fact]
    public void AClickOnALinkOpensIt()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Text")
        {
            new Label { Text = "read [url=https://example.org/rules]the rules[/url]", FontSize = 30, Size = new(600, 60), LinksClickable = true },
        }));
        var label = device.Find<Label>("Text");
        // In "read the rules" index 8 is the blank between the two linked words, so the click also
        // shows that a link covers the blanks inside it.
        var word = label.CharacterRect(8)!.Value.Center;

        device.Pointer.MoveTo(device.Ui.ToPixel(label, word)).Press().Release();
        device.Step();

        Assert.Equal("https://example.org/rules", Assert.Single(device.Host.OpenedLinks).ToString());
    }
}
