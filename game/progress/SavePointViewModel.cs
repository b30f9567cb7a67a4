using System.ComponentModel;
using System.Globalization;
using System.Numerics;
using Droplet.Game.Character;
using Droplet.Platform;
using Orvane.Mvvm;
using Orvane.Mvvm.Async;

namespace Droplet.Game.Progress;

/// <summary>
/// Keeps the last save, shows a tip for every HP change, and brings the drop back to the save when
/// its HP runs out. A process-wide service: the save outlives scene changes, while the panel
/// controls it fades and the drop it moves belong to the current scene.
/// </summary>
public sealed partial class SavePointViewModel : ObservableObject
{
    internal const long StartHP = 80;

    private const string HPProperty = "HP";
    private const string HPTipPath = "Prefabs\\HPTip";
    private const string TipCanvasName = "TipCanvas";
    private static readonly Color _gainColor = new(0f, 1f, 0f, 1f);
    private static readonly Color _lossColor = new(1f, 0f, 0f, 1f);
    private static readonly Vector3 _upsideDown = new(0f, 0f, 180f);

    /// <summary>What the tip says before the HP a respawn gives back, so the player knows where the water came from.</summary>
    internal const string RespawnTipPrefix = "回到存档点 ";

    /// <summary>The tip's pill is sized for a number; the respawn's words sit on a longer one, this wide in canvas units.</summary>
    private const string RespawnPillPath = "Sprites\\UI\\hptip_wide";
    private const float RespawnPillWidth = 360f;

    private readonly ISyncDispatcher? _dispatcher;
    private Vector3 _recentSavePosition;
    private long _recentHP;
    private Text? _hpEmptyText;
    private Image? _hidePanel;
    private bool _restoring;

    public SavePointViewModel(ISyncDispatcher? dispatcher)
    {
        _dispatcher = dispatcher;
        RefreshPanel();
        RememberSceneStart();
        Scenes.Loaded += _ => RememberSceneStart();
    }

    /// <summary>The HP value seen at the last notification; the HP tip shows the difference to it. Never reset in play.</summary>
    public static long LastHP { get; private set; } = StartHP;

    /// <summary>World position of the drop at the last save.</summary>
    public Vector3 RecentSavePosition
    {
        get => _recentSavePosition;
        set => SetProperty(ref _recentSavePosition, value);
    }

    /// <summary>HP given back at respawn.</summary>
    public long RecentHP
    {
        get => _recentHP;
        set => SetProperty(ref _recentHP, value);
    }

    /// <summary>Subscribed by the drop to its own property changes; acts on "HP".</summary>
    public void OnHPChanged(object? sender, PropertyChangedEventArgs args)
    {
        if (args.PropertyName != HPProperty) return;
        var drop = CharacterController.Instance!;
        var hp = drop.HP;
        var last = LastHP;
        var tip = MakeTip(drop);
        if (tip?.GetComponent<Text>() is { } text)
        {
            var difference = hp - last;
            text.Value = last < hp ? "+" + difference.ToString(CultureInfo.InvariantCulture) : difference.ToString(CultureInfo.InvariantCulture);
            text.Color = last < hp ? _gainColor : _lossColor;
            if (_restoring) SayRespawn(tip, text);
        }
        Log.Info(drop.isHandstand ? "True" : "False");
        LastHP = hp;
        if (tip is not null)
        {
            tip.SetActive(true);
            tip.Transform.LocalEulerAngles = drop.isHandstand ? _upsideDown : Vector3.Zero;
        }
        if (hp > 0) return;
        // The controls of an earlier scene are gone by now.
        RefreshPanel();
        _dispatcher!.StartRoutine(ResetCorotine());
    }

    internal static void ResetForTests() => LastHP = StartHP;

    private static void SayRespawn(SceneObject tip, Text text)
    {
        text.Value = RespawnTipPrefix + text.Value;
        if (tip.GetComponent<RectTransform>() is { } area) area.SizeDelta = area.SizeDelta with { X = RespawnPillWidth };
        if (tip.GetComponent<Image>() is { } pill && Resources.Load<Sprite>(RespawnPillPath) is { } longer) pill.Sprite = longer;
    }

    private static SceneObject? MakeTip(CharacterController drop)
    {
        if (Resources.Load<SceneObject>(HPTipPath) is not { } template) return null;
        var canvas = SceneObject.Find(TipCanvasName);
        return SceneObject.Instantiate(template, drop.Transform.Position, drop.Transform.LocalEulerAngles, canvas?.Transform);
    }

    private void RefreshPanel()
    {
        var locator = ServiceLocator.Instance;
        _hpEmptyText = locator?.HidePanel.GetHPEmptyText();
        _hidePanel = locator?.HidePanel.GetPanelImage();
    }
}
