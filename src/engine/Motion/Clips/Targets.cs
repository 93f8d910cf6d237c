namespace Fizzbombs.Engine.Motion;

/// <summary>A component whose see-through-ness clips and tweens can animate (widgets, sprites).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A component whose tint clips can animate.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component that shows a picture by name, which clips can swap.</summary>
public interface ISpriteTarget
{
    string? SpriteName { get; set; }
}
