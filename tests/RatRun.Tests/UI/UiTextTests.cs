/*
 * Checks that UiText does no needless work when a label is set again and again, as a counter is.
 * Label gives a fresh text element, and the tests watch three things: the thread's allocated
 * bytes, the identity of the Text string, and Version, which moves only when the shown text
 * changes.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

public class UiTextTests
{
    private static UiText Label()
    {
        UiText? text = null;
        EngineFixture.Start(scene => scene.Add(Element("Distancia", Vector2.Zero, new Vector2(300, 40), out text)));
        return text!;
    }

    [Fact]
    public void NumberTextIsBuiltOnlyWhenTheNumberChanges()
    {
        var label = Label();
        label.SetNumber("Distancia: ", 12, "m");
        var built = label.Text;
        var version = label.Version;
        Assert.Equal("Distancia: 12m", built);

        // This repeat is not measured, so one-off costs of the path are spent before the counter
        // is read.
        label.SetNumber("Distancia: ", 12, "m");
        var before = GC.GetAllocatedBytesForCurrentThread();
        label.SetNumber("Distancia: ", 12, "m");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before); // no string was built
        Assert.Same(built, label.Text);
        Assert.Equal(version, label.Version);

        label.SetNumber("Distancia: ", -3, "m");
        Assert.Equal("Distancia: -3m", label.Text);
        label.SetNumber("Record: ", -3, "");
        Assert.Equal("Record: -3", label.Text);
        // Two changes count: first the number, then the prefix and suffix with the number
        // unchanged.
        Assert.Equal(version + 2, label.Version);
    }

    [Fact]
    public void ACounterThatChangesEveryFrameAllocatesNothingUntilItsTextIsRead()
    {
        var label = Label();
        // The first hundred values warm the label up unmeasured. The measured thousand run from
        // 100 to 1099, so the step from three digits to four must not allocate either.
        for (var metres = 0; metres < 100; metres++) label.SetNumber("Distancia: ", metres, "m");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var metres = 100; metres < 1100; metres++) label.SetNumber("Distancia: ", metres, "m");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Distancia: 1099m", label.TextSpan.ToString());
        Assert.Equal("Distancia: 1099m", label.Text);
    }

    [Fact]
    public void SettingTheTextItShowsChangesNothingAndPlainTextEndsTheNumber()
    {
        var label = Label();
        label.SetNumber("Monedas: ", 5);
        var version = label.Version;
        label.Text = "Monedas: 5";
        Assert.Equal(version, label.Version);

        label.Text = "Cargando mas Anuncios";
        // Prefix and number equal those of the last SetNumber, but plain text was shown in
        // between, so the label must rebuild. Together with that text this makes two version
        // steps.
        label.SetNumber("Monedas: ", 5);
        Assert.Equal("Monedas: 5", label.Text);
        Assert.Equal(version + 2, label.Version);
    }
}
