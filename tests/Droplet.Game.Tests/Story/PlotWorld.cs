using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Story;
using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

/// <summary>Plot scenes built in code: a play stage with the drop, and characters with their plot units.</summary>
internal static class PlotWorld
{
    /// <summary>The level pieces, a floor and the drop at the origin.</summary>
    public static CharacterController Stage(long maxStep = 3, string targetScene = "")
    {
        CharacterWorld.Level(maxStep, targetScene);
        CharacterWorld.Floor("Ground", -10f, 30f, 0f);
        return CharacterWorld.Drop(new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>A character with a sprite, its plot units in order, a selector of the given kind and the interpreter.</summary>
    public static PlotController Character<TSelector>(string name, params (string Tag, string Code)[] plots) where TSelector : PlotSelector, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>();
        foreach (var (tag, code) in plots)
        {
            var unit = o.AddComponent<PlotUnit>();
            unit.PlotTag = tag;
            unit.PlotCode = code;
        }
        var selector = o.AddComponent<TSelector>();
        var controller = o.AddComponent<PlotController>();
        controller.plotSelector = selector;
        o.SetActive(true);
        return controller;
    }

    public static PlotController Character(string name, params (string Tag, string Code)[] plots) => Character<PlotEntry>(name, plots);

    /// <summary>The text the dialog box shows now, or null without a box.</summary>
    public static string? Shown => DialogController.Instance?.Content?.Value;
}
