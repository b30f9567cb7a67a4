using Droplet.Game.Flow;
using Droplet.Platform;

namespace Droplet.Game.Tests.Flow;

/// <summary>Scene pieces of the flow built in code: a music object with its track.</summary>
internal static class FlowWorld
{
    public const string MusicController = "Animations\\BGM\\BGM";

    /// <summary>A track of silence that plays long enough to outlast any test.</summary>
    public static AudioClip Track(string name) => new(name, new short[60 * 1000], 1, 1000);

    /// <summary>A music object as a scene gives it: the track is set before the object wakes.</summary>
    public static BGMController Music(AudioClip track)
    {
        var o = new SceneObject("BGM");
        o.SetActive(false);
        var source = o.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        var animator = o.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(MusicController);
        animator.UnscaledTime = true;
        var music = o.AddComponent<BGMController>();
        music.bgm = track;
        o.SetActive(true);
        return music;
    }
}
