namespace RatRun.Runtime.Graphics;

/// <summary>One character of a pixel font: its picture in the atlas and how many font pixels wide it is.</summary>
public readonly record struct PixelGlyph(Sprite Sprite, int Width, bool HasInk);
