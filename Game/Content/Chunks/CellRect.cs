namespace RatRun.Game.Content.Chunks;

/// <summary>A rectangle of whole cells of a chunk: column and row of its bottom-left cell (row 0 is the bottom).</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;
}
