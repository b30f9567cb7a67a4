/*
 * Holds one curve's keys and typed writer and ties them to a live object: Bind follows the path
 * from the root, picks what to write by the curve's kind, and hands it to a CurveBinding.
 */
namespace Droplet.Platform;

internal sealed class ClipCurve<T>(string path, string property, CurveTargetKind kind, Type? componentType, Action<object, T> write, Keyframes<T> keys)
    : ClipCurve(path, property)
{
    public Keyframes<T> Keys { get; } = keys;

    public Action<object, T> Write { get; } = write;

    public override CurveBinding? Bind(SceneObject root, out string? problem)
    {
        problem = null;
        var sceneObject = Path.Length == 0 ? root : root.Transform.Find(Path)?.SceneObject;
        if (sceneObject is null)
        {
            problem = $"no object at \"{Path}\"";
            return null;
        }
        switch (kind)
        {
            case CurveTargetKind.Transform:
                return new CurveBinding<T>(this, sceneObject, sceneObject.Transform, null);
            case CurveTargetKind.Object:
                return new CurveBinding<T>(this, sceneObject, sceneObject, null);
            // Only this case needs componentType to be non-null. The component is passed twice: as
            // the target, and as the one whose destruction stops the writes.
            default:
                var component = sceneObject.GetComponent(componentType!);
                if (component is not null) return new CurveBinding<T>(this, sceneObject, component, component);
                problem = $"\"{(Path.Length == 0 ? sceneObject.Name : Path)}\" has no {componentType!.Name}";
                return null;
        }
    }
}
