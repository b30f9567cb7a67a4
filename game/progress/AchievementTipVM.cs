using System.Globalization;
using System.Text;
using Droplet.Platform;
using Orvane.Mvvm.UI;

namespace Droplet.Game.Progress;

/// <summary>The view model of a play scene's tip panel: slides an achievement's picture in and out the first time it is made.</summary>
public sealed class AchievementTipVM : ObservablePanel
{
    private const float WaitSeconds = 1f;
    private const float SlideSeconds = 4f;

    /// <summary>Anchored x positions in the tip panel's units: in view, and out past the screen's edge.</summary>
    private const float ShownX = -160f;
    private const float GoneX = 340f;

    private static readonly CompositeFormat _pictureName = CompositeFormat.Parse("Achievement{0}");

    /// <summary>
    /// Awards the position once, then slides its picture. A counter stays at its threshold for many
    /// frames and each asks again, so asking about an awarded one allocates nothing.
    /// </summary>
    public void ImageMovement(int index)
    {
        var collection = ServiceLocator.Instance!.AchievementCollection;
        if (collection.IsAwarded(index)) return;
        Slide(GetCompoent<Image>(string.Format(CultureInfo.InvariantCulture, _pictureName, index)).RectTransform);
        collection.MakeAwarded(index);
    }

    /// <summary>A second's wait, four seconds in, four out, on game time.</summary>
    private static void Slide(RectTransform picture) =>
        Tweens.Sequence()
            .AppendInterval(WaitSeconds)
            .Append(Tweens.MoveAnchoredX(picture, ShownX, SlideSeconds).OnComplete(() => Tweens.MoveAnchoredX(picture, GoneX, SlideSeconds)));
}
