/*
 * Pins down how JsonStorage lays records out on disk and how it fails: a byte mark once at the
 * start, then one JSON object per record, each ended by CR LF. Tests either write through the
 * storage and compare the raw bytes, or plant bytes with PutFile and read them back through the
 * storage. Both routes meet at FilePath, inside the data folder that ToolkitFixture deletes after
 * each test. The expected bytes come from Line and Bytes, which are built without the storage, so
 * a format change cannot hide by altering both sides.
 */
using System.Text;
using System.Text.Json;
using Droplet.Platform;
using Orvane.Mvvm;
using Orvane.Mvvm.Async;
using Orvane.Mvvm.Json;

namespace Orvane.Tests.Mvvm.Json;

public class JsonStorageTests : ToolkitFixture
{
    private const string Name = "Records";
    /// <summary>
    /// The UTF-8 byte order mark. Encoding.UTF8.GetBytes does not emit it, so Bytes puts it in
    /// front.
    /// </summary>
    private static readonly byte[] Mark = [0xEF, 0xBB, 0xBF];

    private static readonly Entry A = new() { Name = "A", Description = "first", Awarded = true };
    /// <summary>
    /// Leaves the other two fields at their defaults, so Line(B) is
    /// {"Name":"B","Description":"","Awarded":false}: defaults are written out, not skipped.
    /// </summary>
    private static readonly Entry B = new() { Name = "B" };
    private static readonly Entry C = new() { Name = "C", Description = "third" };

    private readonly JsonStorage _storage;

    public JsonStorageTests() => _storage = new JsonStorage(new SyncDispatcher());

    /// <summary>
    /// Worked out on every read, since each test runs its own engine with its own data folder.
    /// </summary>
    private static string JsonFolder => Path.Combine(Application.PersistentDataPath, "Json");

    private static string FilePath => Path.Combine(JsonFolder, Name + ".txt");

    /// <summary>
    /// Escapes nothing, so it only suits entries whose text JSON leaves unchanged; the doubled
    /// braces come out as single ones.
    /// </summary>
    private static string Line(Entry entry) => $"{{\"Name\":\"{entry.Name}\",\"Description\":\"{entry.Description}\",\"Awarded\":{(entry.Awarded ? "true" : "false")}}}";

    private static byte[] Bytes(string text, bool mark = true) => [.. mark ? Mark : [], .. Encoding.UTF8.GetBytes(text)];

    /// <summary>
    /// Goes round the storage to plant content it would not write itself, and makes the folder
    /// because no storage call may have run yet.
    /// </summary>
    private static void PutFile(byte[] bytes)
    {
        Directory.CreateDirectory(JsonFolder);
        File.WriteAllBytes(FilePath, bytes);
    }

    [Fact]
    public void Write_then_two_appends_make_one_mark_and_three_lines()
    {
        _storage.Write(Name, A);
        _storage.Append(Name, B);
        _storage.Append(Name, C);

        Assert.Equal(Bytes($"{Line(A)}\r\n{Line(B)}\r\n{Line(C)}\r\n"), File.ReadAllBytes(FilePath));
        Assert.Equal([A, B, C], _storage.ReadList<Entry>(Name));
    }

    [Fact]
    public void A_record_line_holds_its_public_fields_in_order_without_white_space()
    {
        var entry = new Entry { Name = "冰", Description = "line one\nline two", Awarded = true };

        _storage.Write(Name, entry);

        var text = Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)[Mark.Length..]);
        // The name may stand raw or escaped, as the pattern takes anything but a quote; the read
        // below proves the character survives. The line break in the description must appear as a
        // backslash and an n.
        Assert.Matches("""^\{"Name":"[^"]+","Description":"line one\\nline two","Awarded":true\}\r\n$""", text);
        Assert.Equal(entry, _storage.Read<Entry>(Name));
    }

    [Fact]
    public void A_second_Write_leaves_only_its_own_record()
    {
        _storage.Write(Name, A);
        _storage.Append(Name, B);

        _storage.Write(Name, C);

        Assert.Equal(Bytes($"{Line(C)}\r\n"), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void Append_to_a_missing_file_starts_it_with_the_mark_and_adds_no_second_one()
    {
        _storage.Append(Name, A);
        // Captured before the second append, so the mark is shown to come from the first one.
        var first = File.ReadAllBytes(FilePath);
        _storage.Append(Name, B);

        Assert.Equal(Bytes($"{Line(A)}\r\n"), first);
        Assert.Equal(Bytes($"{Line(A)}\r\n{Line(B)}\r\n"), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void Append_to_an_empty_file_writes_the_mark()
    {
        // The file exists but has no bytes, so the mark has to depend on the length and not on
        // whether the file is there.
        PutFile([]);

        _storage.Append(Name, A);

        Assert.Equal(Bytes($"{Line(A)}\r\n"), File.ReadAllBytes(FilePath));
    }

    [Theory]
    [InlineData("", false, new string?[0])]
    [InlineData("", true, new string?[0])]
    [InlineData("{A}", true, new string?[0])]
    [InlineData("{A}\r\n{B}", true, new[] { "A" })]
    [InlineData("{A}\r\n\r\n{B}\r\n", true, new[] { "A", null, "B" })]
    [InlineData("{A}\r\n{B}\r\n", false, new[] { "A", "B" })]
    public void ReadList_reads_each_piece_before_a_CR_LF_and_drops_the_rest(string content, bool mark, string?[] expected)
    {
        // Attribute arguments must be constants, so {A} and {B} stand in for the real lines. With
        // "{A}\r\n{B}" only A comes back, as no CR LF follows B; an empty piece between two line
        // ends gives a null record.
        PutFile(Bytes(content.Replace("{A}", Line(A)).Replace("{B}", Line(B)), mark));

        var names = _storage.ReadList<Entry>(Name).Select(e => e?.Name);

        Assert.Equal(expected, names);
    }

    [Fact]
    public void Null_is_written_as_an_empty_line_and_read_back_as_null()
    {
        _storage.Write<Entry?>(Name, null);

        Assert.Equal(Bytes("\r\n"), File.ReadAllBytes(FilePath));
        Assert.Equal([null], _storage.ReadList<Entry>(Name));
        Assert.Null(_storage.Read<Entry>(Name));
    }

    [Fact]
    public void Read_gives_the_written_record_and_null_for_an_empty_file()
    {
        _storage.Write(Name, A);
        Assert.Equal(A, _storage.Read<Entry>(Name));

        // A file holding only the mark has no finished line, so it counts as empty.
        PutFile(Mark);
        Assert.Null(_storage.Read<Entry>(Name));
    }

    [Fact]
    public void Members_the_text_lacks_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        PutFile(Bytes("{\"Name\":\"X\",\"Unknown\":5}\r\n"));

        Assert.Equal(new Entry { Name = "X" }, _storage.Read<Entry>(Name));
    }

    [Fact]
    public void A_missing_file_fails_to_read_and_the_folder_is_made_all_the_same()
    {
        // Has to come before the folder check: nothing else in this test makes the folder, so the
        // failed read must have.
        Assert.Throws<FileNotFoundException>(() => _storage.Read<Entry>(Name));
        Assert.True(Directory.Exists(JsonFolder));
        Assert.Throws<FileNotFoundException>(() => _storage.ReadList<Entry>(Name));
        Assert.Equal(JsonFolder, GlobalConfiguration.JsonPath);
    }

    [Fact]
    public void A_malformed_line_fails_the_list()
    {
        PutFile(Bytes($"{Line(A)}\r\nnot json\r\n"));

        Assert.ThrowsAny<JsonException>(() => _storage.ReadList<Entry>(Name));
    }

    [Fact]
    public async Task The_asynchronous_forms_write_the_same_bytes_and_read_the_same_records()
    {
        await _storage.WriteAsync(Name, A);
        await _storage.AppendAsync(Name, B);
        await _storage.AppendAsync(Name, C);

        Assert.Equal(Bytes($"{Line(A)}\r\n{Line(B)}\r\n{Line(C)}\r\n"), File.ReadAllBytes(FilePath));
        Assert.Equal([A, B, C], await _storage.ReadListAsync<Entry>(Name));
        await _storage.WriteAsync(Name, B);
        Assert.Equal(B, await _storage.ReadAsync<Entry>(Name));
    }

    [Fact]
    public async Task The_asynchronous_forms_report_failures_in_their_task_not_at_the_call()
    {
        // None of the three calls is awaited here, so one that threw directly would end the test
        // before the assertions.
        var missing = _storage.ReadAsync<Entry>(Name);
        var missingList = _storage.ReadListAsync<Entry>(Name);
        var refused = _storage.WriteAsync("../outside", A);

        await Assert.ThrowsAsync<FileNotFoundException>(() => missing);
        await Assert.ThrowsAsync<FileNotFoundException>(() => missingList);
        await Assert.ThrowsAsync<ArgumentException>(() => refused);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_while_a_reader_keeps_the_bytes_it_opened()
    {
        _storage.Write(Name, A);
        var before = File.ReadAllBytes(FilePath);

        using (var reader = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // Nothing has been read through the open stream yet, so what it yields afterwards
            // shows whether the write changed the opened file or put a new one in its place.
            _storage.Write(Name, B);

            // The 16 spare bytes let a longer content show up as a mismatch instead of being cut
            // off.
            var held = new byte[before.Length + 16];
            Assert.Equal(before, held.AsSpan(0, reader.Read(held)).ToArray());
        }

        Assert.Equal(B, _storage.Read<Entry>(Name));
        // No temporary file may stay behind next to the record file.
        Assert.Equal([Name + ".txt"], Directory.GetFileSystemEntries(JsonFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_open_for_appending_cannot_be_appended_to_again()
    {
        _storage.Write(Name, A);

        using (new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.None))
            Assert.Throws<IOException>(() => _storage.Append(Name, B));

        // Read only after the stream is closed, because FileShare.None would shut this reader out
        // too.
        Assert.Equal([A], _storage.ReadList<Entry>(Name));
    }

    [Fact]
    public void WriteList_replaces_the_file_with_one_line_per_record_and_a_planted_link_is_replaced_not_written_through()
    {
        Directory.CreateDirectory(JsonFolder);
        var outside = Path.Combine(Application.PersistentDataPath, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        File.CreateSymbolicLink(FilePath, outside);

        _storage.WriteList(Name, [A, B, C]);

        Assert.Equal("not the game's", File.ReadAllText(outside));
        // LinkTarget is null for an ordinary file, so the link itself is gone.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(Bytes($"{Line(A)}\r\n{Line(B)}\r\n{Line(C)}\r\n"), File.ReadAllBytes(FilePath));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("device")]
    [InlineData("too large")]
    public void A_file_that_is_not_a_regular_file_of_a_sensible_size_is_refused_at_once(string kind)
    {
        Directory.CreateDirectory(JsonFolder);
        // The device case links to an endless run of zero bytes, so reading to the end would never
        // return; the last case is one byte over the limit.
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else if (kind == "device") File.CreateSymbolicLink(FilePath, "/dev/zero");
        else File.WriteAllBytes(FilePath, new byte[JsonStorage.MaxFileBytes + 1]);

        Assert.ThrowsAny<IOException>(() => _storage.ReadList<Entry>(Name));
    }

    [Fact]
    public void A_record_that_cannot_be_written_leaves_the_old_content()
    {
        _storage.Write(Name, A);

        // The getter throws during serialising, and its own exception type must arrive unwrapped.
        Assert.Throws<InvalidOperationException>(() => _storage.Write(Name, new Unwritable()));

        Assert.Equal([A], _storage.ReadList<Entry>(Name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("..\\outside")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("/tmp/rooted")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string fileName)
    {
        var error = Assert.Throws<ArgumentException>(() => _storage.Write(fileName, A));
        Assert.Throws<ArgumentException>(() => _storage.Read<Entry>(fileName));

        Assert.Equal("fileName", error.ParamName);
        // "../outside" taken from JsonFolder would land on this path, and "sub/file" would need
        // the folder checked next.
        Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "outside.txt")));
        Assert.False(Directory.Exists(Path.Combine(JsonFolder, "sub")));
    }

    /// <summary>
    /// A record, so Assert.Equal compares field values and not references. The field order is the
    /// order in the written line, so Line must change with it.
    /// </summary>
    public sealed record Entry
    {
        public string Name = "";
        public string Description = "";
        public bool Awarded;
    }

    /// <summary>
    /// Fails through a property, so the test relies on the storage writing public properties as
    /// well as fields.
    /// </summary>
    public sealed class Unwritable
    {
        public int Value => throw new InvalidOperationException("cannot be read");
    }
}
