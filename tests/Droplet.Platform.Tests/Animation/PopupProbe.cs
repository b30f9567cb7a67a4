namespace Droplet.Platform.Tests.Animation;

/// <summary>A pop-up's animation callback as the game writes it: the event at the start of the appear animation removes it only while closing.</summary>
public sealed class PopupProbe : Component
{
    public int VanishCalls { get; private set; }

    public void Close()
    {
        var animator = GetComponent<Animator>()!;
        animator.SetFloat("Speed", -2f);
        animator.Play("Appear", 0, 1f);
    }

    public void Vanish()
    {
        VanishCalls++;
        if (GetComponent<Animator>()!.GetFloat("Speed") < 0f) SceneObject.Destroy(SceneObject);
    }
}
