namespace Droplet.Platform;

/// <summary>A contact that lasts: the key the last step found it under, and its pair, which only a report reads; none while there was no one to tell.</summary>
internal readonly record struct ActiveContact(ContactKey Key, ContactPair? Pair);
