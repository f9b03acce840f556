/*
 * Checks that the interface's kept name lookup and drawing order stay right after the scene
 * changes. Each case builds a fresh screen, compares the interface with a plain search, applies
 * one named change, then compares again both before and after a frame. The first comparison
 * matters: it makes the interface answer for the old scene, so an answer kept too long shows up
 * after the change. The changes are stored by name, and the theory passes only that name to the
 * test.
 */
using System.Numerics;
using RatRun.Runtime;
using RatRun.Tests.Core;
using static RatRun.Tests.UI.UiFixture;

namespace RatRun.Tests.UI;

/// <summary>
/// The interface keeps its elements by name and its drawing order from frame to frame instead of looking through
/// everything each time: whatever changes, what it answers is what a fresh look through the scene finds.
/// </summary>
public class UiBookkeepingTests
{
    private sealed class Screen
    {
        public required Engine Engine;
        public required SceneObject Menu, Shop, Play, Buy, Touch, World;
        public required UiButton PlayButton;
        public required UiPanel ShopPanel, TouchPanel;
        public required Template Label;
    }

    /// <summary>
    /// "Otro" belongs to no element at the start and "Cartel" only to pooled copies, so the lookups
    /// also cover names that must find null until a change brings them in.
    /// </summary>
    private static readonly string[] Names = ["Menu", "Tienda", "Jugar", "Comprar", "Tactil", "Cartel", "Otro"];

    private static Screen Build()
    {
        // These are filled inside the scene callback and read after Start returns, so the callback
        // has to run within Start. The null! only quiets the compiler until then.
        SceneObject menu = null!, shop = null!, play = null!, buy = null!, touch = null!, world = null!;
        UiButton playButton = null!;
        UiPanel shopPanel = null!, touchPanel = null!;
        var label = new Template("label", () => Element<UiText>("Cartel", new Vector2(10, 10), new Vector2(50, 20), out _), pooled: true);
        var engine = EngineFixture.Start(scene =>
        {
            menu = scene.Add(Element<UiPanel>("Menu", Vector2.Zero, new Vector2(1280, 720), out _));
            play = scene.Add(Element("Jugar", new Vector2(100, 100), new Vector2(200, 80), out playButton), menu);
            shop = scene.Add(Element("Tienda", Vector2.Zero, new Vector2(1280, 720), out shopPanel));
            buy = scene.Add(Element<UiButton>("Comprar", new Vector2(300, 300), new Vector2(100, 50), out _), shop);
            touch = scene.Add(Element("Tactil", new Vector2(900, 500), new Vector2(200, 200), out touchPanel));
            touchPanel.PointerOnly = true;
            world = scene.Add(new SceneObject("Suelo"));
        });
        // One frame passes before the screen is handed out, so a change meets an interface that
        // has already run.
        engine.Run(1);
        return new Screen
        {
            Engine = engine, Menu = menu, Shop = shop, Play = play, Buy = buy, Touch = touch, World = world,
            PlayButton = playButton, ShopPanel = shopPanel, TouchPanel = touchPanel, Label = label,
        };
    }

    private static readonly Dictionary<string, Action<Screen>> Changes = new()
    {
        ["a panel deactivated"] = s => s.Menu.SetActive(false),
        ["a panel deactivated and back"] = s => { s.Menu.SetActive(false); s.Engine.Run(1); s.Menu.SetActive(true); },
        ["an element switched off"] = s => s.PlayButton.Enabled = false,
        ["an element renamed to another's name"] = s => s.Buy.Name = "Jugar",
        ["an earlier element renamed to a later one's name"] = s => s.Play.Name = "Comprar",
        ["an element renamed and back"] = s => { s.Play.Name = "Otro"; s.Engine.Run(1); s.Play.Name = "Jugar"; },
        ["an element removed"] = s => s.Engine.Remove(s.Play),
        ["a panel removed"] = s => s.Engine.Remove(s.Shop),
        ["an element moved to another panel"] = s => s.Play.Transform.SetParent(s.Shop.Transform),
        ["an element moved to the top"] = s => s.Buy.Transform.SetParent(null),
        ["a world object taken under a panel"] = s => s.World.Transform.SetParent(s.Menu.Transform),
        ["a panel taken under a world object"] = s => s.Shop.Transform.SetParent(s.World.Transform),
        ["a panel lifted"] = s => s.ShopPanel.SortOrder = -5,
        ["a panel made modal"] = s => s.ShopPanel.Modal = true,
        ["the pointer used"] = s => s.Engine.Input.MovePointer(new Vector2(10, 10)),
        ["a key used after the pointer"] = s => { s.Engine.Input.MovePointer(new Vector2(10, 10)); s.Engine.Run(1); s.Engine.Input.PressKey("right"); },
        ["a touch panel made an ordinary one"] = s => s.TouchPanel.PointerOnly = false,
        ["a pooled copy made"] = s => s.Engine.Spawn(s.Label, Vector3.Zero, s.Menu.Transform),
        ["a pooled copy made, removed and made again renamed"] = s =>
        {
            var first = s.Engine.Spawn(s.Label, Vector3.Zero, s.Shop.Transform);
            s.Engine.Run(1);
            first.Name = "Otro";
            s.Engine.Remove(first);
            // The removal needs frames to finish before the pool can hand the copy out again. The
            // Assert.Same below proves the reuse; with a new object the case would no longer test
            // a renamed element coming back.
            s.Engine.Run(3);
            var again = s.Engine.Spawn(s.Label, Vector3.Zero, s.Menu.Transform);
            Assert.Same(first, again);
        },
        ["a world object deactivated and removed"] = s => { s.World.SetActive(false); s.Engine.Remove(s.World); },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void WhatTheInterfaceAnswersIsWhatAFreshLookFinds(string change)
    {
        var screen = Build();
        Agrees(screen.Engine);
        // Nothing runs between the change and the next comparison, so the interface has to notice
        // the change when asked and not only at its next frame.
        Changes[change](screen);
        // before the frame (the host draws between frames) and after it, when removals have gone
        Agrees(screen.Engine);
        screen.Engine.Run(1);
        Agrees(screen.Engine);
    }

    private static void Agrees(Engine engine)
    {
        var ui = engine.Ui;
        // Assert.Same compares references, so when two elements share a name, finding the wrong
        // one fails. Where no shown element has the name, both sides must be null.
        foreach (var name in Names) Assert.Same(FirstShown(engine, name), ui.FindElement(name));
        // The order is copied into a list before DrawOrderAfresh runs, so the fresh pass cannot
        // alter what it is compared with. Modal is read before that pass for the same reason, and
        // must be the same object after it.
        var kept = ui.ElementsInDrawOrder().ToList();
        var modal = ui.Modal;
        Assert.Equal(kept, ui.DrawOrderAfresh());
        Assert.Same(modal, ui.Modal);
    }

    /// <summary>The element of the first shown object of the name, in the order the objects joined the scene.</summary>
    private static UiElement? FirstShown(Engine engine, string name)
    {
        // Hidden holders of the name are skipped, so a later shown one can answer. With Play
        // renamed "Comprar", both Play and Buy match, and Play wins because it joined the scene
        // earlier, though Buy had the name first.
        foreach (var o in engine.Scene.Objects)
            if (o.Name == name && o.GetComponent<UiElement>() is { IsShown: true } element) return element;
        return null;
    }
}
