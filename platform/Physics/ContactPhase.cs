/*
 * Picks which trigger or collision callback a contact's report calls.
 */
namespace Droplet.Platform;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
