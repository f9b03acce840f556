using System.Reflection;
using RatRun.Game.Scenes;

namespace RatRun.Tests.World;

public class LayerNumbersTests
{
    /// <summary>Two layers on one number would share a row of the table, and the later row would silently win.</summary>
    [Fact]
    public void EveryLayerHasANumberOfItsOwn()
    {
        var layers = typeof(Layers).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (f.Name, Number: (int)f.GetRawConstantValue()!))
            .ToList();
        var shared = layers.GroupBy(l => l.Number).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(l => l.Name))}");
        Assert.Empty(shared);
    }
}
