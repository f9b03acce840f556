using System.Drawing;

namespace RatRun.Runtime.Graphics;

/// <summary>
/// Places rectangles in rows ("shelves"), tallest first, with a gap around each one.
/// Simple, deterministic and good enough for a few hundred small sprites.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Returns the top-left corner of each size, in input order, and the image size that holds them.</summary>
    public static (Point[] Positions, Size ImageSize) Pack(IReadOnlyList<Size> sizes, int padding, int maxWidth, int maxHeight)
    {
        int[] order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();

        int widest = sizes.Max(s => s.Width) + 2 * padding;
        if (widest > maxWidth)
            throw new InvalidOperationException($"a sprite {widest - 2 * padding} pixels wide does not fit in an atlas at most {maxWidth} wide");

        // Aim for a roughly square image; fall back to the full width when that grows too tall.
        long area = sizes.Sum(s => (long)(s.Width + padding) * (s.Height + padding));
        int squareWidth = (int)Math.Clamp((long)Math.Ceiling(Math.Sqrt(area)) + padding, widest, maxWidth);

        var result = PlaceOnShelves(sizes, order, padding, squareWidth);
        if (result.ImageSize.Height > maxHeight && squareWidth < maxWidth)
            result = PlaceOnShelves(sizes, order, padding, maxWidth);
        if (result.ImageSize.Height > maxHeight)
            throw new InvalidOperationException($"the sprites do not fit in a {maxWidth}x{maxHeight} atlas");
        return result;
    }

    private static (Point[] Positions, Size ImageSize) PlaceOnShelves(IReadOnlyList<Size> sizes, int[] order, int padding, int width)
    {
        var positions = new Point[sizes.Count];
        int x = padding, y = padding, shelfHeight = 0, usedWidth = 0;
        foreach (int i in order)
        {
            Size size = sizes[i];
            if (x + size.Width + padding > width)
            {
                y += shelfHeight + padding;
                x = padding;
                shelfHeight = 0;
            }
            positions[i] = new Point(x, y);
            x += size.Width + padding;
            shelfHeight = Math.Max(shelfHeight, size.Height);
            usedWidth = Math.Max(usedWidth, x);
        }
        return (positions, new Size(usedWidth, y + shelfHeight + padding));
    }
}
