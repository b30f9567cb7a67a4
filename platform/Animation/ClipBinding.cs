namespace Droplet.Platform;

/// <summary>The curves of one clip tied to one animator's objects. Curves whose object or component is missing are left out.</summary>
internal sealed class ClipBinding
{
    private readonly CurveBinding[] _curves;

    private ClipBinding(CurveBinding[] curves) => _curves = curves;

    /// <summary>Ties every curve it can; each one it cannot is described in the problems list.</summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root, List<string>? problems)
    {
        var bound = new List<CurveBinding>(clip.CurveList.Length);
        foreach (var curve in clip.CurveList)
        {
            var binding = curve.Bind(root, out var problem);
            if (binding is not null) bound.Add(binding);
            else problems?.Add($"clip \"{clip.Name}\", curve \"{curve}\": {problem}");
        }
        return new ClipBinding([.. bound]);
    }

    /// <summary>Writes every curve's value at a time of the clip, in seconds.</summary>
    public void Apply(float time)
    {
        foreach (var curve in _curves) curve.Apply(time);
    }
}
