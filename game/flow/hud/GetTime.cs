namespace Droplet.Game.Flow;

/// <summary>An elapsed-time text; scenes may name any of its three identical kinds.</summary>
public sealed class GetTime : ElapsedTimeText
{
}
