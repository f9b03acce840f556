namespace RatRun.Game.Content.Chunks;

/// <summary>What a marker cell of a layout stands for.</summary>
public enum ChunkPlaceKind
{
    /// <summary>'F': an enemy walking into it turns around.</summary>
    TurnMarker,
    /// <summary>'c': a coin belongs here.</summary>
    Coin,
    /// <summary>'j': a jar or vase stands here.</summary>
    Jar,
    /// <summary>'e': an enemy spawner stands here.</summary>
    EnemySpawner,
    /// <summary>'B': where the boss stands.</summary>
    Boss,
    /// <summary>'A': the column of the boss activator, which stops the run when it reaches the spawn trigger.</summary>
    BossActivator,
    /// <summary>'R': the reactivator, which lets the run move on when the rat reaches its cell.</summary>
    Reactivator,
}

/// <summary>A marker cell: its kind, column and row (row 0 is the bottom).</summary>
public readonly record struct ChunkPlace(ChunkPlaceKind Kind, int X, int Y);
