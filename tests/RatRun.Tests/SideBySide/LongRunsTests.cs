using System.Reflection;

namespace RatRun.Tests.SideBySide;

/// <summary>
/// The long runs go on beside the other tests only because they touch nothing of the game outside their copies: a
/// class of theirs that played a case here, or a second collection, would race the other tests for the game's statics.
/// </summary>
public class LongRunsTests
{
    [Fact]
    public void OnlyTheLongRunsHaveACollectionOfTheirOwnAndEachOfItsClassesPlaysInCopies()
    {
        foreach (var type in typeof(LongRunsTests).Assembly.GetTypes())
        {
            var collection = type.GetCustomAttributesData().SingleOrDefault(a => a.AttributeType == typeof(CollectionAttribute))?.ConstructorArguments[0].Value;
            var plays = typeof(ILongRuns).IsAssignableFrom(type) && type.IsClass;
            if (collection != null) Assert.True(LongRuns.Name == (string)collection && plays, $"{type.Name} is in the collection '{collection}' but does not play its cases in copies");
            if (plays) Assert.True(LongRuns.Name == (string?)collection, $"{type.Name} plays its cases in copies but is not in the collection '{LongRuns.Name}'");
        }
    }

    [Fact]
    public void EveryMethodALongRunNamesIsAStaticOfItsClass()
    {
        foreach (var type in typeof(LongRunsTests).Assembly.GetTypes().Where(t => t.IsClass && typeof(ILongRuns).IsAssignableFrom(t)))
        {
            var cases = (IEnumerable<(string Method, object?[] Args)>)type.GetProperty(nameof(ILongRuns.Cases))!.GetValue(null)!;
            foreach (var (method, args) in cases)
                Assert.True(type.GetMethod(method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)?.GetParameters().Length == args.Length,
                    $"{type.Name}.{method} with {args.Length} arguments is no static method of its class");
        }
    }
}
