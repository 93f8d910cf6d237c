using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Rules.Tests.Decks;

public sealed class DeckDefinitionTests
{
    // Quoted values keep their backslashes; blanks around values go, a carriage return among them, and a
    // line of blanks gives none; a stray quote that opens no value is dropped and the rest still reads.
    [Theory]
    [InlineData(" a , b ", new[] { "a", "b" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData("a,b,", new[] { "a", "b" })]
    [InlineData("\"x, y\",z", new[] { "x, y", "z" })]
    [InlineData("'it\\'s',z", new[] { "it\\'s", "z" })]
    [InlineData("two words, three more words", new[] { "two words", "three more words" })]
    [InlineData("\"say \\\"hi\\\"\",z", new[] { "say \\\"hi\\\"", "z" })]
    [InlineData("a,b\r", new[] { "a", "b" })]
    [InlineData("   ", new string[0])]
    [InlineData("\"open,z", new[] { "open", "z" })]
    public void Lines_split_into_values_as_the_definitions_write_them(string line, string[] values) =>
        Assert.Equal(values, CsvParser.SplitCsvLine(line));

    [Fact]
    public void A_row_gives_its_copies_for_the_player_count_and_a_bad_face_fails_with_its_name()
    {
        var device = new Device(new HeadlessHost(), 1);
        using var scope = device.Enter();
        device.Set<IAssetSource>(FileAssetSource.BesideProgram());
        var reader = new CardReader();
        var scene = new GameObject("Reader") { reader };
        device.Scenes.Register("S", s => s.Add(scene));
        device.Scenes.Load("S");
        device.Step(0.01);
        var text = "category,idFormat,textureFilename,jukeboxId,soundCaption,2 players,3 players\r\nSkip,f,card.skip,,,1,3\n\nBomb,b,card.bomb,card.bomb,Hiss,0,1";
        var cards = reader.Read(new TextAsset("t", text), 3);
        Assert.Equal(["f.0", "f.1", "f.2", "b.0"], cards.ConvertAll(c => c.Id));
        Assert.Equal((null, null), (cards[0].JukeboxId, cards[0].PersonalityCaption));
        Assert.Equal((CardCategory.Bomb, "card.bomb", "Hiss"), (cards[3].Category, cards[3].JukeboxId, cards[3].PersonalityCaption));

        var error = Assert.Throws<InvalidOperationException>(() => reader.Read(new TextAsset("t", "category,idFormat,textureFilename,jukeboxId,soundCaption,2 players\nSkip,f,card.nothing,,,1"), 2));
        Assert.Equal("Unable to load textureFilename: \"card.nothing\"", error.Message);
    }

    // A word list keeps each line whole whichever line ends its file was saved with.
    [Fact]
    public void Text_lines_end_at_either_line_end_and_blank_lines_go() =>
        Assert.Equal(["Fizzy", "Wumble", "Odd\rOne"], TextAssetReader.SplitOnNewline("Fizzy\r\nWumble\n\r\n\nOdd\rOne\r\n"));

    // The menus draw the party hat over the decks whose line asks for it, and keep the game list's own background for every deck.
    [Fact]
    public void Decks_wear_the_party_hat_their_line_asks_for_and_keep_the_game_lists_background()
    {
        var device = new Device(new HeadlessHost(), 1);
        using var scope = device.Enter();
        var decks = DeckMetadataRepository.FromAssets(device);
        Assert.Equal([DeckType.Tumbra], decks.Where(d => d.ShowPartyHat).Select(d => d.DeckType));
        Assert.All(decks, d => Assert.Equal("", d.GameGridItemBackgroundSpriteName));
    }

    [Fact]
    public void Every_deck_deals_for_every_player_count()
    {
        var device = new Device(new HeadlessHost(), 1);
        using var scope = device.Enter();
        foreach (var metadata in DeckMetadataRepository.FromAssets(device))
        {
            var rows = CsvParser.ParseCsv(metadata.TextAsset!);
            for (var players = 2; players <= 5; players++)
            {
                var count = players.ToString(System.Globalization.CultureInfo.InvariantCulture) + " players";
                int Copies(string category) => rows.Where(r => r["category"] == category).Sum(r => int.Parse(r[count], System.Globalization.CultureInfo.InvariantCulture));
                var all = rows.Sum(r => int.Parse(r[count], System.Globalization.CultureInfo.InvariantCulture));
                Assert.True(Copies("Defuse") >= players, $"{metadata.DeckType} {players}");
                Assert.True(all - Copies("Defuse") - Copies("Bomb") >= 4 * players, $"{metadata.DeckType} {players}");
            }
        }
    }
}
