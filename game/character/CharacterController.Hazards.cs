using Droplet.Platform;

namespace Droplet.Game.Character;

// The two hazards. The cause goes onto the hide panel before HP changes, because the change of HP
// is what starts the respawn sequence that shows the panel.
public sealed partial class CharacterController
{
    public const string DeadLinePrefix = "dead line";
    public const string FireHurtPrefix = "firehurt";
    public const string DeadLineText = "时间亘河之外...是什么？";
    public const string FireHurtText = "自食...恶果...";

    /// <summary>Name test of the hazards: letter case ignored, only the start of the name counts.</summary>
    internal static bool NameStartsWith(SceneObject other, string prefix) =>
        other.Name.ToLowerInvariant().StartsWith(prefix, StringComparison.Ordinal);

    // Reported once per colliding pair, so a pass through a dead line counts one contact per collider of the drop.
    protected override void OnTriggerEnter(Collider other)
    {
        y_max = rb.Velocity.Y;
        if (NameStartsWith(other.SceneObject, DeadLinePrefix))
        {
            SetHPEmptyText(DeadLineText);
            HP = 0;
            OutDeath1 += 1;
            Globle.GOutDeath1 += 1;
        }
        if (NameStartsWith(other.SceneObject, FireHurtPrefix))
        {
            SetHPEmptyText(FireHurtText);
            HP = 0;
            if (fireHurt)
            {
                fireHurt = false;
                FireDeath += 1;
                Globle.GFireDeath = FireDeath + 1;
            }
        }
    }

    // A solid fire kills as well but counts nothing.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!NameStartsWith(collision.SceneObject, FireHurtPrefix)) return;
        SetHPEmptyText(FireHurtText);
        HP = 0;
    }

    internal static void SetHPEmptyText(string cause) =>
        Progress.ServiceLocator.Instance!.HidePanel.GetHPEmptyText().Value = cause;
}
