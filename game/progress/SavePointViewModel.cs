using System.ComponentModel;
using System.Numerics;
using Droplet.Platform;
using Orvane.Mvvm;
using Orvane.Mvvm.Async;

namespace Droplet.Game.Progress;

/// <summary>
/// Keeps the last save and brings the drop back to it when its HP runs out. A process-wide
/// service: the save outlives scene changes, while the panel controls it fades belong to the scene.
/// </summary>
public sealed class SavePointViewModel : ObservableObject
{
    private readonly ISyncDispatcher? _dispatcher;
    private Vector3 _recentSavePosition;
    private long _recentHP;
    private Text? _hpEmptyText;
    private Image? _hidePanel;

    public SavePointViewModel(ISyncDispatcher? dispatcher)
    {
        _dispatcher = dispatcher;
        RefreshPanel();
    }

    /// <summary>The HP value seen at the last notification; the HP tip shows the difference to it. Never reset in play.</summary>
    public static long LastHP { get; private set; } = StartHP;

    internal const long StartHP = 80;

    public Vector3 RecentSavePosition
    {
        get => _recentSavePosition;
        set => SetProperty(ref _recentSavePosition, value);
    }

    public long RecentHP
    {
        get => _recentHP;
        set => SetProperty(ref _recentHP, value);
    }

    /// <summary>Subscribed by the drop to its own property changes; acts on "HP".</summary>
    public void OnHPChanged(object? sender, PropertyChangedEventArgs args)
    {
        if (args.PropertyName != "HP") return;
    }

    internal static void ResetForTests() => LastHP = StartHP;

    private void RefreshPanel()
    {
        var locator = ServiceLocator.Instance;
        _hpEmptyText = locator?.HidePanel.GetHPEmptyText();
        _hidePanel = locator?.HidePanel.GetPanelImage();
    }
}
