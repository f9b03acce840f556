/*
 * Helpers shared by the UI tests: Element builds a scene object with one UI element, the gesture
 * methods change the pointer and run a frame of 1/60 s, and Controls logs calls as text. Longer
 * gestures are made by calling Press, Drag and Release in that order, so the engine sees each step
 * in a frame of its own.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using RatRun.Runtime;

namespace RatRun.Tests.UI;

/// <summary>Builds UI objects and plays pointer gestures into a running engine.</summary>
internal static class UiFixture
{
    /// <summary>
    /// The object is not yet in a scene; the caller adds it. NotNull lets callers pass a nullable
    /// local and use it without a check afterwards.
    /// </summary>
    public static SceneObject Element<T>(string name, Vector2 position, Vector2 size, [NotNull] out T? element) where T : UiElement, new()
    {
        var o = new SceneObject(name);
        element = o.AddComponent<T>();
        element.Position = position;
        element.Size = size;
        return o;
    }

    /// <summary>Pointer down in one frame, up in the next, at the same point.</summary>
    public static void Tap(this Engine engine, Vector2 at)
    {
        engine.Input.PressPointer(at);
        engine.Frame(1f / 60f);
        engine.Input.ReleasePointer();
        engine.Frame(1f / 60f);
    }

    public static void Press(this Engine engine, Vector2 at)
    {
        engine.Input.PressPointer(at);
        engine.Frame(1f / 60f);
    }

    public static void Drag(this Engine engine, Vector2 to)
    {
        engine.Input.MovePointer(to);
        engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Takes no point: the pointer comes up wherever the last Press or Drag left it.
    /// </summary>
    public static void Release(this Engine engine)
    {
        engine.Input.ReleasePointer();
        engine.Frame(1f / 60f);
    }
}

/// <summary>Methods that controls call, writing down each call.</summary>
internal sealed class Controls : Component
{
    public readonly List<string> Calls = new();
    public void ComenzarJuego() => Calls.Add(nameof(ComenzarJuego));
    public void SonidoBoton() => Calls.Add(nameof(SonidoBoton));
    public void Disparar() => Calls.Add(nameof(Disparar));
    public void DetenerRafaga() => Calls.Add(nameof(DetenerRafaga));
    /// <summary>
    /// The number is part of the entry, as in "ComprarArma 3", so comparing the log also checks the
    /// argument.
    /// </summary>
    public void ComprarArma(int numero) => Calls.Add($"{nameof(ComprarArma)} {numero}");
}
