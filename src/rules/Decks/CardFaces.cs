using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using SkiaSharp;

namespace Fizzbombs.Rules.Decks;

/// <summary>
/// Loads a card face by name. The table installs a loader that draws; without one a face is a blank
/// stand-in for every picture that exists among the card art, so headless devices rasterise nothing.
/// </summary>
public interface ICardFaceLoader
{
    Texture? Load(string fileName);
}

public static class CardFaces
{
    public static Texture? Load(Device device, string fileName)
    {
        if (device.Find<ICardFaceLoader>() is { } loader)
        {
            return loader.Load(fileName);
        }

        return Assets.Assets.Source(device).Exists("art/cards/" + fileName + ".svg") ? new BlankFace(fileName) : null;
    }

    private sealed class BlankFace(string name) : Texture
    {
        public override int PixelWidth => 1;

        public override int PixelHeight => 1;

        public override SKBitmap Rasterize() => new(1, 1);

        public override string ToString() => name;
    }
}
