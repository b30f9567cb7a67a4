using System.Collections;
using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Progress;

public sealed partial class SavePointViewModel
{
    /// <summary>Steps in each phase of the respawn sequence.</summary>
    private const int TimeControl = 25;

    /// <summary>Change of the hide panel's alpha per fade step.</summary>
    private const float Adder = 0.04f;

    /// <summary>Each step waits this long, which at any real frame rate is one frame.</summary>
    private const float StepSeconds = 0.01f;

    private static readonly WaitForSeconds _step = new(StepSeconds);

    /// <summary>
    /// Darkens the screen, puts the drop back at the save with fresh HP, upright, at the standard
    /// temperature and in water form, then lightens the screen. Play is locked throughout.
    /// </summary>
    private IEnumerator ResetCorotine()
    {
        var drop = CharacterController.Instance;
        IsRespawning = true;
        InteractBase.PlotLock = true;
        for (var i = 0; i < TimeControl; i++)
        {
            Fade(Adder);
            yield return _step;
        }
        for (var i = 0; i < TimeControl; i++) yield return _step;
        Restore(drop);
        for (var i = 0; i < TimeControl; i++) yield return _step;
        for (var i = 0; i < TimeControl; i++)
        {
            Fade(-Adder);
            yield return _step;
        }
        InteractBase.PlotLock = false;
        IsRespawning = false;
    }

    /// <summary>From the darkening until the screen is light again; the pause menu stays away meanwhile.</summary>
    public bool IsRespawning { get; private set; }

    /// <summary>
    /// The player's own way back to the last save (the pause menu's 从存档点重来): the respawn's
    /// sequence, without a death to count and without a cause on the cover. Nothing while one runs.
    /// </summary>
    public void ReturnToSave()
    {
        if (IsRespawning || _dispatcher is null) return;
        RefreshPanel();
        if (_hpEmptyText is { } text) text.Value = "";
        _dispatcher.StartRoutine(ResetCorotine());
    }

    private void Fade(float by)
    {
        // Unclamped on purpose: a panel that starts invisible goes up to about 1 and back to about 0.
        if (_hidePanel is { } panel) panel.Color = panel.Color with { A = panel.Color.A + by };
        if (_hpEmptyText is { } text) text.Color = text.Color with { A = text.Color.A + by };
    }

    private void Restore(CharacterController? drop)
    {
        // The scene may have changed during the fade, taking this sequence's drop with it.
        if (drop is not { IsAlive: true }) return;
        drop.PutAt(RecentSavePosition);
        // After the move, so the HP tip rises upright where the drop comes back, saying why HP rose.
        _restoring = true;
        try
        {
            drop.HP = RecentHP;
        }
        finally
        {
            _restoring = false;
        }
        InputController.ClearAll();
    }

    /// <summary>
    /// Until a save point of the current scene records a save, the drop's starting place stands in
    /// for it, so a respawn in a scene without a save point gives back 40 HP where the drop started.
    /// </summary>
    private void RememberSceneStart()
    {
        if (CharacterController.Instance is not { } drop) return;
        RecentSavePosition = drop.Transform.Position;
        RecentHP = SavePoint.SaveHP;
    }
}
