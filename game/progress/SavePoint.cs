using Droplet.Game.Character;
using Droplet.Platform;

namespace Droplet.Game.Progress;

/// <summary>
/// A save point: interacting with it records the drop's place as the respawn place. The born point
/// of a scene records itself when the scene starts.
/// </summary>
public sealed class SavePoint : InteractBase
{
    private const string CheckpointAnimationPath = "Prefabs\\CheckpointUnlockAni";

    /// <summary>HP a respawn gives back, whatever the HP was at the save.</summary>
    internal const long SaveHP = 40;

    /// <summary>The save point records itself when the scene starts.</summary>
    public bool isBornPoint;

    /// <summary>Raised after every save; adding and removing swap the list atomically.</summary>
    public static event Action<SavePoint>? OnSavePointTriggered = ShowCheckpointAnimation;

    private static SavePointViewModel? SaveModel => ServiceLocator.Instance?.SavePoint;

    public override bool Interact()
    {
        // Without a locator (quit has begun) there is nothing to record into.
        if (SaveModel is { } save)
        {
            save.RecentSavePosition = CharacterController.Instance!.Transform.Position;
            save.RecentHP = SaveHP;
        }
        OnSavePointTriggered?.Invoke(this);
        return true;
    }

    internal static void ResetForTests() => OnSavePointTriggered = ShowCheckpointAnimation;

    protected override void Start()
    {
        if (isBornPoint) Interact();
    }

    private static void ShowCheckpointAnimation(SavePoint _)
    {
        if (Resources.Load<SceneObject>(CheckpointAnimationPath) is not { } template) return;
        SceneObject.Instantiate(template).SetActive(true);
    }
}
