using RatRun.Runtime;
using RatRun.Scripts;

namespace RatRun.Game.Scenes.Main;

/// <summary>Wiring that crosses the builders: every button of the scene ticks when it is clicked.</summary>
public static class SceneWiring
{
    /// <summary>The display name the tick keeps on a button's click list.</summary>
    public const string ButtonSoundAction = nameof(SoundManager) + "." + nameof(SoundManager.SonidoBoton);

    /// <summary>Adds the button tick to one button's clicks, once: a button wired twice still ticks once.</summary>
    public static UiButton WithButtonSound(UiButton button, SoundManager soundManager)
    {
        if (!button.OnClick.Names.Contains(ButtonSoundAction)) button.OnClick.Add(soundManager.SonidoBoton);
        return button;
    }

    /// <summary>Gives every button in the scene, shown or hidden, the tick; runs after every other builder.</summary>
    public static void ButtonSoundsEverywhere(MainSceneContext context)
    {
        var soundManager = context.SoundManagerObject.GetComponent<SoundManager>()!;
        var buttons = new List<UiButton>();
        foreach (var o in context.Scene.Objects)
            if (o.Transform.Parent == null) o.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons) WithButtonSound(button, soundManager);
    }
}
