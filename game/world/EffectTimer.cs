using Droplet.Platform;

namespace Droplet.Game.World;

/// <summary>The count the three timed hiders share.</summary>
internal static class EffectTimer
{
    /// <summary>Seconds from the start of a count to the hide.</summary>
    public const float HideAfter = 1f;

    public static void Tick(ref float timer, SceneObject? target)
    {
        timer += Time.DeltaTime;
        if (timer < HideAfter) return;
        target?.SetActive(false);
        timer = 0f;
    }
}
