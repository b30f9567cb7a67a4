/*
 * Names how a transition condition tests its bool or float parameter.
 */
namespace Droplet.Platform;

internal enum ConditionMode
{
    IsTrue,
    IsFalse,
    Greater,
    Less,
}
