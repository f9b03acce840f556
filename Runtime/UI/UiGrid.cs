using System.Numerics;

namespace RatRun.Runtime;

/// <summary>
/// Lays out the shown children of its object as cells of one size, left to right and top to bottom, leaving no
/// gap for a hidden one: a grid of the things the player owns has no holes for what is not owned. Done every
/// frame, before the picture, so a child shown by a click is in its cell when it is first drawn.
/// </summary>
public sealed class UiGrid : Component
{
    public Vector2 CellSize { get; set; }
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; } = 1;

    protected override void OnUpdate() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        var slot = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf || child.GetComponent<UiElement>() is not { } cell) continue;
            cell.Anchor = cell.Pivot = Vector2.Zero;
            cell.Size = CellSize;
            cell.Position = new Vector2(slot % Columns * (CellSize.X + Spacing.X), slot / Columns * (CellSize.Y + Spacing.Y));
            slot++;
        }
    }
}
