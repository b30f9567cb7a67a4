using Droplet.Game.Tests.Support;
using Droplet.Platform;

namespace Droplet.Game.Tests.Story;

/// <summary>
/// Every speaker of the story has the whole set of voice clips the dialog lines may name, and each
/// is a short mono clip in the effects' format, so a line's voice never silently goes missing.
/// </summary>
public class VoiceContentTests
{
    private const float ShortestSeconds = 0.3f;
    private const float LongestSeconds = 1.2f;
    private const int EffectsSampleRate = 44100;

    private static readonly string[] _speakers =
    [
        "小水滴", "蒲公英", "老园丁", "稻草人", "雪兔", "冰钓老人", "岩羊",
        "灯蛾", "猫头鹰", "守谷人", "灰鹭", "寄居蟹", "老海龟",
    ];

    private static readonly string[] _feelings = ["开心", "疑惑", "惊讶", "叹气", "嗯", "说"];

    public static TheoryData<string> Speakers => new(_speakers);

    [Theory]
    [MemberData(nameof(Speakers))]
    public void Every_speaker_has_a_short_mono_clip_for_every_feeling(string speaker)
    {
        using var game = new FreshGame();

        foreach (var feeling in _feelings)
        {
            var clip = game.Engine.Resources.Load<AudioClip>($"Audio\\Speak\\{speaker}\\{feeling}");

            Assert.True(clip is not null, $"{speaker}/{feeling} is missing");
            Assert.Equal((1, EffectsSampleRate), (clip.Channels, clip.SampleRate));
            Assert.InRange(clip.Length, ShortestSeconds, LongestSeconds);
        }
        Assert.Empty(game.Errors);
    }
}
