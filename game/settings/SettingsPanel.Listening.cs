/*
 * Builds the controls rows once, then runs a small state machine around _listeningRow, which is
 * null when idle. A row's click enters it through StartListening, Update calls Listen each frame,
 * and an answer, a cancel or a page change leaves through StopListening. That only flags the menu
 * navigation for return; LateUpdate switches it back on.
 */
using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.Settings;

/// <summary>
/// Picking a new key or button. The press that chose the row is not taken as the answer; Escape,
/// a tap or a few quiet seconds give up. The menu's keys rest while the panel listens and come
/// back only after the frame of the answer, so the answering key does not also press a button.
/// </summary>
public sealed partial class SettingsPanel
{
    private ControlRow? _listeningRow;
    private bool _listeningForKey;
    private long _listeningSince;
    private float _listeningTime;
    private bool _resumeNavigation;

    private bool Listening => _listeningRow is not null;

    private void BuildRows()
    {
        var place = RowTemplate.GetComponent<RectTransform>()!.AnchoredPosition;
        foreach (var action in Controls.Actions)
        {
            var row = SceneObject.Instantiate(RowTemplate, parent: Rows);
            // The first row sits at the template's place, the second 64 lower, the third 128
            // lower.
            row.GetComponent<RectTransform>()!.AnchoredPosition = place;
            place -= new Vector2(0f, RowSpacing);
            row.Name = action.Id;
            Child(row, "Label").GetComponent<Text>()!.Value = action.Label;
            var key = Child(row, "Key");
            var pad = Child(row, "Pad");
            var controlRow = new ControlRow(action, key.GetComponent<Button>()!, Child(key, "Label").GetComponent<Text>()!,
                pad.GetComponent<Button>()!, Child(pad, "Label").GetComponent<Text>()!);
            controlRow.Key.OnClick.AddListener(() => StartListening(controlRow, forKey: true));
            controlRow.Pad.OnClick.AddListener(() => StartListening(controlRow, forKey: false));
            _rows.Add(controlRow);
            row.SetActive(true);
        }
    }

    private static SceneObject Child(SceneObject parent, string name) =>
        parent.Transform.Find(name)?.SceneObject ?? throw new InvalidOperationException($"The settings row template has no child \"{name}\".");

    private void StartListening(ControlRow row, bool forKey)
    {
        _listeningRow = row;
        _listeningForKey = forKey;
        // Listen skips this frame, in which the press that opened the row may still be reported.
        _listeningSince = Time.FrameCount;
        _listeningTime = 0f;
        _navigation.Enabled = false;
        row.ShowListening(forKey);
        Log.Info($"Settings: listening for a new {(forKey ? "key" : "pad button")} for {row.Action.Id}.");
        Hint.Value = forKey
            ? $"请按下「{row.Action.Label}」的新按键（Esc 取消）"
            : $"请按下「{row.Action.Label}」的新手柄按钮（Esc 取消）";
    }

    private void Listen()
    {
        var row = _listeningRow!;
        // Unscaled time keeps the timeout running even if game time is stopped.
        _listeningTime += Time.UnscaledDeltaTime;
        if (Time.FrameCount == _listeningSince) return;
        // Tested before either binding branch, so Escape cancels a pad choice too.
        if (Input.DeviceKeyPressed == KeyCode.Escape || Input.GetPointerDown() || _listeningTime > ListenSeconds)
        {
            Hint.Value = "没有改动。";
            StopListening();
            return;
        }
        BindResult result;
        if (_listeningForKey && Input.DeviceKeyPressed != InputBindings.None)
            result = Controls.BindKey(Input.Bindings, row.Action, Input.DeviceKeyPressed);
        else if (!_listeningForKey && Input.PadButtonPressed is { } button)
            result = Controls.BindPad(Input.Bindings, row.Action, button);
        else return;

        // Unchanged is accepted with an empty message, so it needs its own text; a refusal shows
        // its reason and also ends the listening.
        Hint.Value = result.Changed ? result.Message : result.Accepted ? "没有改动。" : result.Message;
        StopListening();
        if (!result.Changed) return;
        Log.Info($"Settings: {result.Message}");
        // Stores all the bindings, since a swap alters two actions. Changed must then come before
        // SaveIfChanged, which does nothing unless the dirty flag is set.
        Settings.RememberControls(Input.Bindings);
        Changed();
        SaveIfChanged();
    }

    private void StopListening()
    {
        // Callers such as OnDisable and ShowPage come here even when idle, and must not trigger a
        // resume.
        if (!Listening) return;
        _listeningRow = null;
        _resumeNavigation = true;
        // Redraws the rows from the bindings, replacing the "…" with a name.
        Refresh();
    }

    private void ResumeNavigationAfterListening()
    {
        if (!_resumeNavigation) return;
        _resumeNavigation = false;
        _navigation.Enabled = true;
    }
}
