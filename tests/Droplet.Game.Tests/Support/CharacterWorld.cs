using System.Numerics;
using Droplet.Game.Character;
using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Tests.Support;

/// <summary>
/// Builds the pieces of a play scene in code, in the current engine: the follow camera, the hide
/// panel and tip canvas the respawn needs, a level counter with its background and arrow, the
/// temperature control, the drop itself, floors and hazards. Sizes are in world units.
/// </summary>
internal static class CharacterWorld
{
    public const string DropController = "Animations\\Drop\\Drop";
    public const string BackgroundController = "Animations\\Level\\Background";
    public const string ArrowController = "Animations\\Level\\Arrow";

    /// <summary>The drop's body is a unit box; its foot and head are thin triggers inside its bottom and top edges, narrower than the body, so the foot leaves a ledge while the body still stands on it.</summary>
    public static readonly Vector2 BodySize = new(1f, 1f);
    public static readonly Vector2 SideSize = new(0.6f, 0.1f);
    public const float SideOffset = 0.45f;

    /// <summary>Where tests hang a ceiling for the mist drop: high enough to leave the floor below clear.</summary>
    public const float CeilingBottom = 4f;

    private const float StepSeconds = 0.3f;
    private const int PlayerLayer = 8;
    private const int GroundLayer = 9;
    private const int HazardLayer = 10;

    /// <summary>Everything a play scene has besides the drop and its ground.</summary>
    public static LevelPass Level(long maxStep = 3, string targetScene = "")
    {
        _ = new SceneObject(MoveController.FollowCameraName);
        HidePanel();
        new SceneObject("TipCanvas").AddComponent<Canvas>();
        Temperature();
        return LevelCounter(maxStep, targetScene);
    }

    public static void HidePanel()
    {
        var canvas = new SceneObject("HidePanelCanvas");
        canvas.AddComponent<Canvas>();
        var image = Child(canvas, "HidePanel").AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        var text = Child(canvas, "HPEmptyText").AddComponent<Text>();
        text.Color = new Color(1f, 1f, 1f, 0f);
        canvas.AddComponent<Game.Progress.HidePanel>();
    }

    /// <summary>Children 0, 1 and 2 are the indicators of Ice, Water and Mist.</summary>
    public static TemperatureController Temperature()
    {
        var control = new SceneObject("Temperature");
        foreach (var name in new[] { "IceIndicator", "WaterIndicator", "MistIndicator" }) Child(control, name);
        return control.AddComponent<TemperatureController>();
    }

    public static LevelPass LevelCounter(long maxStep, string targetScene)
    {
        var counter = new SceneObject("LevelPass");
        counter.SetActive(false);
        var canvas = Child(counter, "Counter");
        canvas.AddComponent<Canvas>();
        var display = Child(canvas, "StepText").AddComponent<Text>();
        var background = Child(counter, "Background").AddComponent<Animator>();
        background.Controller = Load<AnimatorController>(BackgroundController);
        var arrow = Child(counter, "Arrow").AddComponent<Animator>();
        arrow.Controller = Load<AnimatorController>(ArrowController);
        var destination = Child(counter, "Destination");
        destination.Transform.Position = new Vector3(20f, 5f, 0f);
        var pass = counter.AddComponent<LevelPass>();
        pass.MaxStep = maxStep;
        pass.TargetScene = targetScene;
        pass.DisplayText = display;
        pass.BgAnimator = background;
        pass.ArrowAnimator = arrow;
        pass.Destination = destination;
        counter.SetActive(true);
        return pass;
    }

    /// <summary>
    /// The drop as a scene gives it: tagged "Player", with its body, foot and head, HP display, state
    /// objects and form effects as children. Without step sounds, each form walks with one silent step.
    /// </summary>
    public static CharacterController Drop(Vector3 position, params AudioClip[] stepSounds)
    {
        if (stepSounds.Length == 0) stepSounds = [Clip("step", StepSeconds)];
        var drop = new SceneObject("Drop") { Tag = "Player", Layer = PlayerLayer };
        drop.SetActive(false);
        drop.Transform.Position = position;
        var body = drop.AddComponent<Rigidbody>();
        var box = drop.AddComponent<BoxCollider>();
        box.Size = BodySize;
        var animator = drop.AddComponent<Animator>();
        animator.Controller = Load<AnimatorController>(DropController);
        drop.AddComponent<SpriteRenderer>();
        drop.AddComponent<AudioSource>().PlayOnAwake = false;
        var steps = drop.AddComponent<CharacterSndPlayer>();
        steps.WaterSnd = [.. stepSounds];
        steps.IceSnd = [.. stepSounds];
        steps.MistSnd = [.. stepSounds];
        Side(drop, FloorDetector.FootTag, -SideOffset);
        Side(drop, FloorDetector.HeadTag, SideOffset);

        var chara = drop.AddComponent<CharacterController>();
        chara.animator = animator;
        chara.rb = body;
        chara._collider = box;
        chara.layerMask = 1 << GroundLayer;
        chara.Hp0 = Child(drop, "Hp0");
        chara.Hp20 = Child(drop, "Hp20");
        chara.Hp40 = Child(drop, "Hp40");
        chara.Hp60 = Child(drop, "Hp60");
        chara.Hp80 = Child(drop, "Hp80");
        chara.Hp100 = Child(drop, "Hp100");
        chara.state_ice = Child(drop, "state_ice", active: false);
        chara.state_mist = Child(drop, "state_mist", active: false);
        chara.state_water = Child(drop, "state_water", active: false);
        chara.FormEffect1 = [Child(drop, "IceGlow"), Child(drop, "WaterGlow"), Child(drop, "MistGlow")];
        chara.FormEffect2 = [Child(drop, "IceTrail"), Child(drop, "WaterTrail"), Child(drop, "MistTrail")];
        drop.SetActive(true);
        return chara;
    }

    /// <summary>A solid floor with its detector; the top edge is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(string name, float left, float right, float top, float thickness = 1f)
    {
        var floor = new SceneObject(name) { Layer = GroundLayer };
        floor.Transform.Position = new Vector3((left + right) / 2f, top - thickness / 2f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(right - left, thickness);
        floor.AddComponent<FloorDetector>();
        return floor;
    }

    /// <summary>A hazard box: a trigger unless told solid.</summary>
    public static SceneObject Hazard(string name, Vector2 centre, Vector2 size, bool trigger = true)
    {
        var hazard = new SceneObject(name) { Layer = HazardLayer };
        hazard.Transform.Position = new Vector3(centre, 0f);
        var box = hazard.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return hazard;
    }

    /// <summary>A mono clip of silence lasting the given seconds.</summary>
    public static AudioClip Clip(string name, float seconds, int sampleRate = 1000) =>
        new(name, new short[(int)(seconds * sampleRate)], 1, sampleRate);

    public static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var child = new SceneObject(name);
        if (!active) child.SetActive(false);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return child;
    }

    private static void Side(SceneObject drop, string tag, float offset)
    {
        var side = Child(drop, tag);
        side.Tag = tag;
        side.Layer = PlayerLayer;
        var box = side.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Offset = new Vector2(0f, offset);
        box.Size = SideSize;
    }

    private static T Load<T>(string path) where T : class =>
        Resources.Load<T>(path) ?? throw new InvalidOperationException($"The test content lacks \"{path}\".");
}
