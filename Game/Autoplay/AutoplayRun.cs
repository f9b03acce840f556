namespace RatRun.Game.Autoplay;

/// <summary>One finished run of the autoplayer: its number, the distance the game showed, and what ended it where.</summary>
public sealed record AutoplayRun(int Number, int Metres, string Cause, string Chunk);
