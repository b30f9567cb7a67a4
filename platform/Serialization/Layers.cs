using System.Text.Json;

namespace Droplet.Platform;

/// <summary>The layer names of "Layers.json" under content ({ "Default": 0, "Player": 8, … }); content may write a layer by name or number.</summary>
public static class Layers
{
    private static readonly Dictionary<string, IReadOnlyDictionary<string, int>> _byContentRoot = [];

    internal static int? Resolve(Engine engine, JsonElement value, out string? problem)
    {
        problem = null;
        // A number such as 32 or 8.5 fails this test and ends at the problem text.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number is >= 0 and <= 31) return number;
        if (value.ValueKind == JsonValueKind.String && Names(engine).TryGetValue(value.GetString()!, out var index)) return index;
        problem = $"{value.GetRawText()} is not a layer number 0 to 31 nor a name in Layers.json";
        return null;
    }

    /// <summary>
    /// Reads the names of the content at that root ahead of the first scene that needs them; a file
    /// that cannot be read is left for that scene's build to report, as it would be without this.
    /// </summary>
    internal static void Prepare(string contentRoot)
    {
        try
        {
            Of(contentRoot);
        }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
        }
    }

    private static IReadOnlyDictionary<string, int> Names(Engine engine) => Of(engine.Resources.ContentRoot);

    private static IReadOnlyDictionary<string, int> Of(string root)
    {
        lock (_byContentRoot)
        {
            if (_byContentRoot.TryGetValue(root, out var names)) return names;
            var file = Path.Combine(root, "Layers.json");
            var read = new Dictionary<string, int> { ["Default"] = 0 };
            if (File.Exists(file))
                foreach (var entry in ContentJson.Parse(file, File.ReadAllText(file)).RootElement.EnumerateObject())
                    read[entry.Name] = entry.Value.GetInt32();
            _byContentRoot[root] = read;
            return read;
        }
    }
}
