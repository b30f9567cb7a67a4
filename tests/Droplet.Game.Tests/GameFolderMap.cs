using System.Text.RegularExpressions;

namespace Droplet.Game.Tests;

/// <summary>
/// The folders of game/ and which may use which, as docs/architecture.md draws them, and a check of
/// source files against it: a file may name the types of its own folder and of the folders its
/// folder may use. The composition root is the one piece every folder may name, and the only file
/// that may name any folder's types (it registers their services); the reset point at the root of
/// game/ names every folder.
/// </summary>
internal static partial class GameFolderMap
{
    public const string CompositionRoot = "ServiceLocator";

    /// <summary>Each folder with the folders it may use; a subfolder of flow/ is a folder of its own.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> MayUse = new Dictionary<string, string[]>
    {
        ["world"] = ["story", "progress", "character", "flow/sound"],
        ["story"] = ["flow/scenes", "flow/levels", "flow/pause", "flow/hud", "flow", "progress", "character", "flow/sound"],
        ["flow/scenes"] = [],
        ["flow/levels"] = ["flow/scenes", "progress", "character", "flow/sound"],
        ["flow/pause"] = ["flow/scenes", "progress", "character", "flow/sound"],
        ["flow/hud"] = ["character"],
        ["flow"] = [],
        ["progress"] = ["character", "flow/sound"],
        ["character"] = ["flow/sound"],
        ["flow/sound"] = [],
        ["settings"] = [],
        ["sample"] = [],
    };

    // Words that follow "record" or "class" in code without declaring anything ("foreach (var record in …)", "where T : class, new()").
    private static readonly HashSet<string> _keywords = ["in", "new", "where", "is", "as", "when"];

    /// <summary>Every name of a type that the files declare in a folder other than its own and may not use, as "file: Type (folder)".</summary>
    /// <param name="files">Each file's folder under game/ ("" for its root), name and text.</param>
    public static List<string> Faults(IReadOnlyList<(string Folder, string Name, string Code)> files)
    {
        var code = files.Select(f => CodeOnly(f.Code)).ToList();
        var home = new Dictionary<string, string?>();
        for (var i = 0; i < files.Count; i++)
            foreach (Match declared in Declaration().Matches(code[i]))
            {
                var type = declared.Groups[1].Value;
                if (_keywords.Contains(type)) continue;
                // A name declared in two folders cannot be placed; nested helper types repeat like that.
                home[type] = home.TryGetValue(type, out var folder) && folder != files[i].Folder ? null : files[i].Folder;
            }

        var faults = new List<string>();
        for (var i = 0; i < files.Count; i++)
        {
            var (folder, name, _) = files[i];
            if (folder.Length == 0 || Path.GetFileNameWithoutExtension(name) == CompositionRoot) continue;
            var allowed = MayUse.TryGetValue(folder, out var below) ? below : [];
            foreach (Match used in TypeName().Matches(code[i]))
            {
                var type = used.Groups[1].Success ? used.Groups[1].Value : used.Groups[2].Value;
                if (type == CompositionRoot || !home.TryGetValue(type, out var owner) || owner is null) continue;
                if (owner == folder || owner.Length == 0 || allowed.Contains(owner)) continue;
                faults.Add($"{folder}/{name}: {type} ({owner})");
            }
        }
        return [.. faults.Distinct()];
    }

    /// <summary>The text without comments, strings and characters, which name types only in words.</summary>
    private static string CodeOnly(string text) => Literal().Replace(text, " ");

    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|'(?:[^'\\\n]|\\.)+'""", RegexOptions.Singleline)]
    private static partial Regex Literal();

    [GeneratedRegex(@"\b(?:class|struct|enum|record|interface)\s+(\w+)")]
    private static partial Regex Declaration();

    /// <summary>
    /// A word not reached through a member access and not a method declared or called by it: a member
    /// may share a type's name. A constructor call still counts.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])([A-Za-z_]\w*)(?!\w|\s*\()|(?<=\bnew\s+)([A-Za-z_]\w*)")]
    private static partial Regex TypeName();
}
