using RatRun.Desktop.Window;
using RatRun.Runtime;
using RatRun.Runtime.Ads;
using Raylib_cs;

namespace RatRun.Desktop.Rendering;

/// <summary>
/// Draws a house advert over the whole canvas, above the game and its interface: a card with the advert's
/// title and lines, and a countdown until the player may close it.
/// </summary>
internal static class AdCardPainter
{
    internal static readonly Raylib_cs.Color Backdrop = new(8, 10, 18, 235);
    internal static readonly Raylib_cs.Color CardFace = new(38, 70, 54, 255);
    private static readonly Raylib_cs.Color CardEdge = new(255, 212, 74, 255);
    internal static readonly RatRun.Runtime.Color Title = RatRun.Runtime.Color.FromBytes(255, 212, 74);
    internal static readonly RatRun.Runtime.Color Ink = RatRun.Runtime.Color.FromBytes(244, 238, 220);
    internal static readonly RatRun.Runtime.Color Hint = RatRun.Runtime.Color.FromBytes(200, 200, 190);

    internal const string CloseHint = "Haz clic o pulsa Esc para cerrar";
    internal const string WaitHint = "Puedes cerrar en ";
    internal const string RewardCloseHint = "Recompensa ganada: haz clic o pulsa Esc para cobrarla";
    internal const string RewardWaitHint = "Mira el anuncio hasta el final para ganar la recompensa: ";

    // the countdown's text, made once per second shown rather than every frame
    private static int _waitSeconds = -1;
    private static string _waitText = "";

    public static void Paint(HouseAdProvider adverts, TextPainter text)
    {
        var card = adverts.Card;
        if (card == null) return;
        const int width = CanvasView.CanvasWidth;
        const int height = CanvasView.CanvasHeight;
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);

        const int cardWidth = 880, cardHeight = 440;
        const int left = (width - cardWidth) / 2, top = (height - cardHeight) / 2;
        Raylib.DrawRectangle(left - 6, top - 6, cardWidth + 12, cardHeight + 12, CardEdge);
        Raylib.DrawRectangle(left, top, cardWidth, cardHeight, CardFace);

        Centred(text, "ANUNCIO", top + 24, 24, Hint);
        Centred(text, card.Title, top + 70, 48, Title);
        var y = top + 170;
        for (var i = 0; i < card.Lines.Count; i++)
        {
            Centred(text, card.Lines[i], y, 36, Ink);
            y += 46;
        }
        // a rewarded card says what waiting is for: the reward comes with the close after the countdown
        var rewarded = card.Format == AdFormat.Rewarded;
        var hint = adverts.CanClose
            ? rewarded ? RewardCloseHint : CloseHint
            : WaitText(rewarded ? RewardWaitHint : WaitHint, adverts.SecondsUntilClosable);
        Centred(text, hint, top + cardHeight - 54, 24, Hint);
    }

    private static string WaitText(string prefix, double secondsLeft)
    {
        var seconds = (int)Math.Ceiling(secondsLeft);
        if (seconds != _waitSeconds || !_waitText.StartsWith(prefix, StringComparison.Ordinal))
        {
            _waitSeconds = seconds;
            _waitText = prefix + seconds;
        }
        return _waitText;
    }

    private static void Centred(TextPainter text, string line, int top, int size, RatRun.Runtime.Color colour) =>
        text.Paint(line, new UiRect(0, top, CanvasView.CanvasWidth, size), size, colour);
}
