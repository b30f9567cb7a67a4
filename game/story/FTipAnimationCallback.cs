using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>On the F-tip: its appear animation calls <see cref="Vanish"/> at its start, which removes the tip only while it plays backwards.</summary>
public sealed class FTipAnimationCallback : Component
{
    private const string SpeedParameter = "Speed";

    public void Vanish()
    {
        if (GetComponent<Animator>() is { } animator && animator.GetFloat(SpeedParameter) < 0f) SceneObject.Destroy(SceneObject);
    }
}
