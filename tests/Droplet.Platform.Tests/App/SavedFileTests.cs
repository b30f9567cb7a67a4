/*
 * Exercises RegularFile, AtomicFile, BadFile and SavedFile on real files: reading within a limit,
 * replacing a file whole, and setting unreadable content aside. Each test gets a new temporary
 * folder from the field initializer, since xUnit builds one instance per test case, and Dispose
 * deletes it with its contents. Most tests work on the one path Target, which does not exist until
 * the test creates it; several rely on that.
 */
namespace Droplet.Platform.Tests.App;

/// <summary>How the game writes its files, reads what it is handed, and keeps what it could not read.</summary>
public sealed class SavedFileTests : IDisposable
{
    private const int Limit = 4 * RegularFile.KiB;
    private readonly string _folder = Directory.CreateTempSubdirectory("droplet-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Target => Path.Combine(_folder, "saved.json");

    public static TheoryData<string> Kinds => [.. FileKinds.All];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Anything_but_a_regular_file_within_the_limit_is_refused_at_once(string kind)
    {
        FileKinds.Make(Target, kind, Limit + 1);

        // Opening a pipe that has no writer can block for good, so the read runs on another thread
        // and races a 20-second delay. A hang then fails the test instead of stopping the run.
        var read = Task.Run(() => RegularFile.ReadAllBytes(Target, Limit));
        var first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20)));

        Assert.Same(read, first);
        await Assert.ThrowsAnyAsync<IOException>(() => read);
    }

    [Fact]
    public void A_regular_file_reads_whole_up_to_its_limit_and_a_missing_one_says_so()
    {
        // The first three bytes are the UTF-8 byte order mark, which the text read below must
        // drop.
        File.WriteAllBytes(Target, [0xEF, 0xBB, 0xBF, .. "中文 ok"u8]);
        File.WriteAllBytes(Target + ".full", new byte[Limit]);

        Assert.Equal("中文 ok", RegularFile.ReadAllText(Target, Limit));
        Assert.Equal(Limit, RegularFile.ReadAllBytes(Target + ".full", Limit).Length);
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(Target + ".none", Limit));
    }

    [Fact]
    public void A_planted_link_is_replaced_by_the_new_file_and_what_it_points_at_is_left_alone()
    {
        // The victim sits in a folder of its own, outside the one Dispose deletes, so the test
        // removes it itself at the end.
        var outside = Path.Combine(Directory.CreateTempSubdirectory("droplet-outside-").FullName, "victim.txt");
        File.WriteAllText(outside, "not the game's");
        File.CreateSymbolicLink(Target, outside);
        // A second link waits at the plain ".tmp" name, so a writer that used this guessable name
        // and followed links would overwrite the victim.
        File.CreateSymbolicLink(Target + ".tmp", outside);

        AtomicFile.WriteAllText(Target, "{}");

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Null(new FileInfo(Target).LinkTarget);
        Assert.Equal("{}", File.ReadAllText(Target));
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [Fact]
    public void A_write_that_fails_halfway_leaves_the_old_file_whole_and_nothing_beside_it()
    {
        AtomicFile.WriteAllText(Target, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(Target, stream =>
        {
            stream.Write("new, half"u8);
            throw new IOException("the disk is full");
        }));

        Assert.Equal("old", File.ReadAllText(Target));
        // Target being the sole entry shows that the half-written temporary was removed when the
        // callback threw.
        Assert.Equal([Target], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void Temporary_files_a_kill_left_behind_go_at_the_next_save_unless_they_are_fresh()
    {
        // Both names follow the pattern of a save's temporary: a dot, the file name, 32 hex digits
        // and ".tmp". Only the age differs, one hour against just written, and a fresh one may
        // belong to another process still saving.
        var old = Path.Combine(_folder, ".saved.json.0123456789abcdef0123456789abcdef.tmp");
        var fresh = Path.Combine(_folder, ".saved.json.fedcba9876543210fedcba9876543210.tmp");
        File.WriteAllText(old, "{ \"half");
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(fresh, "{ \"another copy writing now");

        AtomicFile.WriteAllText(Target, "{}");

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void Bad_copies_are_named_by_one_UTC_time_and_never_replace_each_other()
    {
        File.WriteAllText(Target, "first");
        // Moving takes Target away, which is why it is written again before the copies are made.
        var moved = BadFile.MoveAside(Target);
        File.WriteAllText(Target, "second");
        var kept = BadFile.KeepCopy(Target, "second"u8.ToArray());
        // The copy is made from the bytes passed in, not from the file: "third" is kept while
        // Target still holds "second".
        var keptAgain = BadFile.KeepCopy(Target, "third"u8.ToArray());

        // The name carries eight digits, a T, nine digits and a Z, with an optional number after
        // it that keeps names apart.
        Assert.Matches(@"saved\.json\.bad-\d{8}T\d{9}Z(-\d+)?$", moved);
        Assert.Equal(["first", "second", "third"], new[] { moved, kept, keptAgain }.Select(File.ReadAllText));
        Assert.Equal("second", File.ReadAllText(Target));
    }

    [Theory]
    [InlineData("missing", false, null)]
    [InlineData("{}", true, null)]
    [InlineData("{ not json", false, typeof(System.Text.Json.JsonException))]
    [InlineData(FileKinds.Folder, false, typeof(IOException))]
    public void A_saved_file_reads_back_or_says_whether_it_is_missing_or_unreadable(string held, bool read, Type? problemType)
    {
        // The held text doubles as a kind name here, and "missing" creates nothing.
        if (held == FileKinds.Folder) FileKinds.Make(Target, held, Limit + 1);
        else if (held != "missing") File.WriteAllText(Target, held);

        var found = SavedFile.TryRead(Target, Limit, bytes => System.Text.Json.JsonDocument.Parse(bytes).RootElement.ValueKind, out _, out var problem);

        Assert.Equal(read, found);
        // A missing file gives false with no problem, while an unreadable one gives false with the
        // exception; callers need both to tell them apart.
        Assert.Equal(problemType is null, problem is null);
        if (problemType is not null) Assert.IsAssignableFrom(problemType, problem);
    }

    [Fact]
    public void Unreadable_bytes_that_cannot_be_kept_aside_give_the_reason_instead_of_an_error()
    {
        var inMissingFolder = Path.Combine(_folder, "gone", "saved.json");

        Assert.False(SavedFile.TryKeepCopy(inMissingFolder, [1], out var copy, out var failure));
        Assert.Null(copy);
        Assert.IsAssignableFrom<IOException>(failure);
        // Target was not written in this test, so there is nothing to move and the failure is an
        // IOException.
        Assert.False(SavedFile.TryMoveAside(Target, out var aside, out var moveFailure));
        Assert.Null(aside);
        Assert.IsAssignableFrom<IOException>(moveFailure);
    }
}
