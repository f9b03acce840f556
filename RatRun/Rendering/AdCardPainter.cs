using RatRun.Desktop.Window;
using RatRun.Runtime.Ads;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws a house advert over the whole canvas, above the game and its interface: a card with the advert's
/// title and lines, and a countdown until the player may close it.
/// </summary>
internal static class AdCardPainter
{
    private static readonly Color Backdrop = new(8, 10, 18, 235);
    private static readonly Color CardFace = new(38, 70, 54, 255);
    private static readonly Color CardEdge = new(255, 212, 74, 255);
    private static readonly Color Ink = new(244, 238, 220, 255);
    private static readonly Color Hint = new(200, 200, 190, 255);

    public static void Paint(HouseAdProvider adverts)
    {
        var card = adverts.Card;
        if (card == null) return;
        const int width = (int)CanvasView.CanvasWidth;
        const int height = (int)CanvasView.CanvasHeight;
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);

        const int cardWidth = 880, cardHeight = 440;
        const int left = (width - cardWidth) / 2, top = (height - cardHeight) / 2;
        Raylib.DrawRectangle(left - 6, top - 6, cardWidth + 12, cardHeight + 12, CardEdge);
        Raylib.DrawRectangle(left, top, cardWidth, cardHeight, CardFace);

        Centred("ANUNCIO", top + 24, 20, Hint);
        Centred(card.Title, top + 70, 50, CardEdge);
        var y = top + 170;
        foreach (var line in card.Lines)
        {
            Centred(line, y, 30, Ink);
            y += 46;
        }
        var hint = adverts.CanClose
            ? "Haz clic o pulsa Esc para cerrar"
            : $"Puedes cerrar en {Math.Ceiling(adverts.SecondsUntilClosable):0}";
        Centred(hint, top + cardHeight - 54, 24, Hint);
    }

    private static void Centred(string text, int y, int size, Color colour)
    {
        var x = ((int)CanvasView.CanvasWidth - Raylib.MeasureText(text, size)) / 2;
        Raylib.DrawText(text, x, y, size, colour);
    }
}
