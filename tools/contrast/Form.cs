namespace Droplet.Tools.Contrast;

/// <summary>The drop's forms, as the shots name them.</summary>
internal enum Form
{
    Ice,
    Water,
    Mist,
}
