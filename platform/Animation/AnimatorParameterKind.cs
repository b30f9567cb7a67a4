/*
 * Separates parameters by kind, though an animator stores both as floats.
 */
namespace Droplet.Platform;

public enum AnimatorParameterKind
{
    Bool,
    Float,
}
