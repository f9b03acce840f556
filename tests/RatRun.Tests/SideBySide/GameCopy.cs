using System.Reflection;
using System.Runtime.Loader;

namespace RatRun.Tests.SideBySide;

/// <summary>
/// A copy of the game and of these tests, with statics of its own: the game keeps coins, global instances and load-once
/// flags in static fields, so two games side by side need two copies. Everything else (the framework, xunit, the window
/// library) is shared, so an assertion failing in a copy is the same exception the test runner knows.
/// </summary>
internal sealed class GameCopy : AssemblyLoadContext
{
    private static readonly string[] Copied = ["RatRun.Runtime", "RatRun.Scripts", "RatRun.Game", "RatRun", typeof(GameCopy).Assembly.GetName().Name!];

    public GameCopy(string name) : base(name) { }

    /// <summary>Calls a static method of this test assembly in the copy, as the original would run it, and gives back what it returns.</summary>
    public object? Invoke(Type type, string method, object?[] args)
    {
        var copy = LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;
        var target = copy.GetMethod(method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(type.FullName, method);
        try
        {
            // optional parameters a case leaves out take their defaults, as a direct call would give them
            var parameters = target.GetParameters();
            var padded = args.Concat(parameters.Skip(args.Length).Select(p => p.HasDefaultValue ? p.DefaultValue : Type.Missing)).ToArray();
            return target.Invoke(null, padded);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    protected override Assembly? Load(AssemblyName name) =>
        Copied.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll")) : null;
}
