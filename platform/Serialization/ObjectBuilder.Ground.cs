using System.Numerics;
using System.Text.Json;

namespace Droplet.Platform;

internal sealed partial class ObjectBuilder
{
    /// <summary>
    /// Ground written as rows of characters, top row first, one cell per character ("." and " " are
    /// empty). Each run of one character along a row becomes a single instance of the legend's
    /// template, centred on the run and stretched along x to its length, so a level's floor is a
    /// few long boxes rather than thousands of cells.
    /// </summary>
    private void BuildGround(SceneObject owner, JsonElement ground, string path)
    {
        if (ground.ValueKind != JsonValueKind.Object
            || !ground.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array
            || !ground.TryGetProperty("legend", out var legend) || legend.ValueKind != JsonValueKind.Object)
        {
            Error(path, "ground", "ground is { \"cell\": size, \"legend\": { \"#\": template }, \"rows\": [ … ] }");
            return;
        }
        var cell = ground.TryGetProperty("cell", out var c) && c.ValueKind == JsonValueKind.Number ? c.GetSingle() : 1f;
        var templates = new Dictionary<char, SceneObject>();
        foreach (var entry in legend.EnumerateObject())
        {
            var template = entry.Value.ValueKind == JsonValueKind.String ? engine.Resources.Load<SceneObject>(entry.Value.GetString()!) : null;
            if (entry.Name.Length != 1 || template is null) Error(path, $"ground.legend.{entry.Name}", "a legend maps one character to a template path that exists");
            else templates[entry.Name[0]] = template;
        }
        var lines = rows.EnumerateArray().Select(r => r.GetString() ?? "").ToList();
        for (var row = 0; row < lines.Count; row++)
        {
            var line = lines[row];
            var y = (lines.Count - 1 - row) * cell;
            for (var column = 0; column < line.Length;)
            {
                var symbol = line[column];
                var end = column;
                while (end < line.Length && line[end] == symbol) end++;
                if (symbol is not ('.' or ' '))
                {
                    if (templates.TryGetValue(symbol, out var template)) PlaceRun(owner, template, column, end - column, y, cell, row);
                    else Error(path, $"ground.rows[{row}]", $"column {column + 1}: '{symbol}' is not in the legend");
                }
                column = end;
            }
        }
    }

    private void PlaceRun(SceneObject owner, SceneObject template, int column, int length, float y, float cell, int row)
    {
        var (run, created) = ObjectCopier.CopyTree(engine, template, dormant);
        _created.AddRange(created);
        run.Name = $"{template.Name} {row}:{column}";
        var scale = template.Transform.LocalScale;
        run.Transform.LocalScale = new Vector3(scale.X * length, scale.Y, scale.Z);
        run.Transform.LocalPosition = new Vector3((column + (length - 1) / 2f) * cell, y, template.Transform.LocalPosition.Z);
        owner.Transform.AttachChildUnchecked(run.Transform);
    }
}
