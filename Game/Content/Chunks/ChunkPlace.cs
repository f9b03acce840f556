namespace RatRun.Game.Content.Chunks;

/// <summary>A marker cell: what its marker stands for, its column and row (row 0 is the bottom).</summary>
public readonly record struct ChunkPlace(ChunkMarker Kind, int X, int Y);
