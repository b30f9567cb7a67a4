using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Pictures made ready for the GPU without it, in memory outside the managed heap: the small ones
/// placed on atlas pages sized to what they hold, by the sizes their headers give, then every file
/// read and decoded straight into its place on all cores. <see cref="Start"/> may run on any
/// thread, for example while the window is still being made; <see cref="TextureStore"/> makes the
/// textures on the main thread while the pixels are decoded, then uploads them and disposes the
/// pack. One owner at a time: not thread-safe.
/// </summary>
internal sealed class PicturePack : IDisposable
{
    /// <summary>Pages are filled up to this many pixels a side.</summary>
    public const int PageSize = 2048;

    /// <summary>Pictures up to this many pixels a side share pages; bigger ones (the backgrounds) get a texture of their own, of their exact size.</summary>
    public const int MaxPackedSize = 1024;

    /// <summary>The side of a plain-colour patch.</summary>
    public const int PatchSize = 4;

    // A page is cut into more than one texture only when that saves more texels than this: each
    // texture more may cost a texture switch in a frame.
    private const int MinSplitSaving = 256 * 256;

    private readonly List<Sheet> _sheets = [];
    private readonly Dictionary<string, Placement> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _problems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AlphaTiles> _alphas = new(StringComparer.Ordinal);
    private readonly List<Placement> _patches = [];
    private PictureFile[] _files = [];
    private Placement?[] _places = [];
    private bool[] _opaque = [];
    private AlphaTiles?[] _alpha = [];
    private Task? _decoding;
    private bool _finished;

    private PicturePack()
    {
    }

    /// <summary>The textures to make, pages and big pictures' own, in the order the pictures first needed them.</summary>
    public IReadOnlyList<Sheet> Sheets => _sheets;

    /// <summary>Where each file that could be read ended up; complete after <see cref="Finish"/>, as are the two below.</summary>
    public IReadOnlyDictionary<string, Placement> Pictures => _pictures;

    /// <summary>The alpha of each picture in <see cref="Pictures"/>, at its place there.</summary>
    public IReadOnlyDictionary<string, AlphaTiles> Alphas => _alphas;

    /// <summary>Why each file that could not be read was not.</summary>
    public IReadOnlyDictionary<string, string> Problems => _problems;

    /// <summary>Where each patch asked for ended up, in the order asked.</summary>
    public IReadOnlyList<Placement> Patches => _patches;

    /// <summary>The bytes of the pictures themselves (and the patches), without the room around them.</summary>
    public long PictureBytes => _pictures.Values.Concat(_patches).Sum(place => (long)place.Slot.Width * place.Slot.Height * PngDecoder.BytesPerPixel);

    /// <summary>
    /// Places the files by their headers (the order decides the places on the pages, as it always
    /// has) and a small patch of each plain colour after them, and starts reading and decoding them
    /// on the thread pool. The sheets' sizes are known at once, so their textures can be made while
    /// the pixels are decoded; <see cref="Finish"/> waits for those. The <paramref name="frames"/>
    /// (pictures only an animation shows) go on pages of their own after the patches, so the pages
    /// of what the scene holds keep their places and their size.
    /// </summary>
    public static PicturePack Start(IReadOnlyList<string> files, IReadOnlyList<XnaColor> patches, IReadOnlyList<string>? frames = null)
    {
        var pack = new PicturePack();
        try
        {
            frames ??= [];
            var read = new PictureFile[files.Count + frames.Count];
            pack._files = read;
            // Only the headers here: the files themselves are read where they are decoded.
            for (var i = 0; i < read.Length; i++) read[i] = PictureFile.Open(i < files.Count ? files[i] : frames[i - files.Count]);
            pack._places = pack.Place(read, files.Count, patches);
            pack.Allocate();
            for (var i = 0; i < patches.Count; i++) pack.Fill(pack._patches[i], patches[i]);
            pack._opaque = new bool[read.Length];
            pack._alpha = new AlphaTiles?[read.Length];
            // The biggest first, one at a time: the load lasts as long as its longest decode, which should not start last.
            var biggestFirst = Enumerable.Range(0, read.Length).OrderByDescending(i => (long)read[i].Width * read[i].Height).ToArray();
            pack._decoding = Task.Run(() => Parallel.ForEach(Partitioner.Create(biggestFirst, loadBalance: true), i => pack._opaque[i] = pack.Decode(read[i], pack._places[i], out pack._alpha[i])));
            return pack;
        }
        catch
        {
            pack.Dispose();
            throw;
        }
    }

    /// <summary>Waits for the pixels; from then on <see cref="Pictures"/>, <see cref="Problems"/> and every sheet's pixels are complete.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        try
        {
            _decoding?.GetAwaiter().GetResult();
            for (var i = 0; i < _files.Length; i++) Settle(_files[i], _places[i], _opaque[i], _alpha[i]);
        }
        finally
        {
            foreach (var file in _files) file?.Dispose();
        }
    }

    public void Dispose()
    {
        // Decoding writes into the sheets until it is done.
        try
        {
            _decoding?.Wait();
        }
        catch (AggregateException)
        {
            // Told by Finish, if anyone asked.
        }
        foreach (var file in _files) file?.Dispose();
        foreach (var sheet in _sheets) sheet.Pixels?.Dispose();
    }

    /// <summary>
    /// Gives every readable picture its sheet and place: the first page with room, first fit, or a
    /// sheet of its own. The frames after <paramref name="framesFrom"/> come last: into the room the
    /// other pictures leave on their pages, else onto pages of their own.
    /// </summary>
    private Placement?[] Place(PictureFile[] files, int framesFrom, IReadOnlyList<XnaColor> patches)
    {
        var pages = new List<(ShelfPacker Packer, int Sheet)>();
        var places = new Placement?[files.Length];
        for (var i = 0; i < framesFrom; i++) places[i] = PlaceFile(files[i], pages, []);
        foreach (var _ in patches) _patches.Add(PlaceOnPage(pages, [], PatchSize, PatchSize));
        var frames = files.Skip(framesFrom).Where(file => file.Problem is null).ToList();
        var room = new List<(ShelfPacker Packer, int Sheet)>();
        var roomHeight = frames.Count == 0 ? 0 : frames.Min(file => file.Height) + 2 * ShelfPacker.Padding;
        foreach (var (packer, sheet) in pages)
        {
            var textures = CutDown(sheet, places);
            if (frames.Count > 0) room.AddRange(RoomOn(packer, textures, roomHeight));
        }
        var framePages = new List<(ShelfPacker Packer, int Sheet)>();
        for (var i = framesFrom; i < files.Length; i++) places[i] = PlaceFile(files[i], framePages, room);
        foreach (var (_, sheet) in framePages) CutDown(sheet, places);
        return places;
    }

    private Placement? PlaceFile(PictureFile file, List<(ShelfPacker Packer, int Sheet)> pages, List<(ShelfPacker Packer, int Sheet)> room)
    {
        if (file.Problem is not null) return null;
        if (file.Width <= MaxPackedSize && file.Height <= MaxPackedSize) return PlaceOnPage(pages, room, file.Width, file.Height);
        _sheets.Add(new Sheet(file.Width, file.Height, IsPage: false));
        return new Placement(_sheets.Count - 1, new Rectangle(0, 0, file.Width, file.Height));
    }

    /// <summary>
    /// The room a page's shelves leave, each part on the texture the page was cut into that holds
    /// the most of it: frames placed there keep every other picture where it was and make no
    /// texture bigger.
    /// </summary>
    private static IEnumerable<(ShelfPacker Packer, int Sheet)> RoomOn(ShelfPacker page, List<(int Sheet, Point Size)> textures, int minHeight)
    {
        foreach (var free in page.Room(minHeight))
        {
            var (best, sheet) = (Rectangle.Empty, -1);
            foreach (var texture in textures)
            {
                var inside = Rectangle.Intersect(free, new Rectangle(0, 0, texture.Size.X, texture.Size.Y));
                if ((long)inside.Width * inside.Height > (long)best.Width * best.Height) (best, sheet) = (inside, texture.Sheet);
            }
            if (sheet >= 0 && best.Height >= minHeight) yield return (new ShelfPacker(best), sheet);
        }
    }

    /// <summary>
    /// Makes a page the textures its pictures need: each a power of two a side, from the page's top
    /// left, so every picture keeps its place and its border in texels and its texture coordinates
    /// only scale by a power of two, which leaves every sample exactly where it was. Most pages need
    /// one such texture; when a few pictures reach far right or far down on a page the rest leaves
    /// mostly empty, those get a texture of their own, tall or wide, and the rest a smaller one.
    /// Gives each texture's sheet and size.
    /// </summary>
    private List<(int Sheet, Point Size)> CutDown(int page, Placement?[] places)
    {
        var onPage = new List<Point>();
        foreach (var place in places.Concat(_patches.Select(patch => (Placement?)patch)))
            if (place is { } found && found.Sheet == page) onPage.Add(Reach(found.Slot));
        var textures = PageCover.Choose(onPage, MinSplitSaving);
        _sheets[page] = _sheets[page] with { Width = textures[0].X, Height = textures[0].Y };
        var cut = new List<(int Sheet, Point Size)> { (page, textures[0]) };
        for (var i = 1; i < textures.Count; i++)
        {
            _sheets.Add(new Sheet(textures[i].X, textures[i].Y, IsPage: true));
            cut.Add((_sheets.Count - 1, textures[i]));
        }
        for (var i = 0; i < places.Length; i++)
            if (places[i] is { } found && found.Sheet == page) places[i] = found with { Sheet = cut[PageCover.Holding(textures, Reach(found.Slot))].Sheet };
        for (var i = 0; i < _patches.Count; i++)
            if (_patches[i].Sheet == page) _patches[i] = _patches[i] with { Sheet = cut[PageCover.Holding(textures, Reach(_patches[i].Slot))].Sheet };
        return cut;
    }

    /// <summary>The power-of-two size a texture from the page's top left needs to hold a picture with its border.</summary>
    private static Point Reach(Rectangle slot) =>
        new((int)BitOperations.RoundUpToPowerOf2((uint)(slot.Right + ShelfPacker.Padding)), (int)BitOperations.RoundUpToPowerOf2((uint)(slot.Bottom + ShelfPacker.Padding)));

    private Placement PlaceOnPage(List<(ShelfPacker Packer, int Sheet)> pages, List<(ShelfPacker Packer, int Sheet)> room, int width, int height)
    {
        foreach (var (packer, sheet) in room.Concat(pages))
            if (packer.TryPlace(width, height) is { } slot) return new Placement(sheet, slot);
        var fresh = new ShelfPacker(PageSize);
        _sheets.Add(new Sheet(PageSize, PageSize, IsPage: true));
        pages.Add((fresh, _sheets.Count - 1));
        return new Placement(_sheets.Count - 1, fresh.TryPlace(width, height)!.Value);
    }

    private void Allocate()
    {
        for (var i = 0; i < _sheets.Count; i++)
        {
            var sheet = _sheets[i];
            // Fresh memory is zero, so what lies between pictures on a page is the same in every run.
            _sheets[i] = sheet with { Pixels = new NativeBuffer((long)sheet.Width * sheet.Height * PngDecoder.BytesPerPixel) };
        }
    }

    /// <summary>
    /// Decodes a picture into its place (on a page with its border), with its alpha read here on
    /// the pool rather than on the main thread as the textures are made; true when it is all
    /// opaque. Pictures never share pixels, so any number may run at once.
    /// </summary>
    private bool Decode(PictureFile file, Placement? place, out AlphaTiles? alpha)
    {
        alpha = null;
        if (place is not { } found) return false;
        var sheet = _sheets[found.Sheet];
        var pixels = sheet.PixelSpan();
        var slot = found.Slot;
        var opaque = file.DecodeInto(pixels[(slot.Y * sheet.Width + slot.X)..], sheet.Width);
        if (file.Problem is not null) return opaque;
        alpha = AlphaTiles.Of(pixels, sheet.Width, slot, slot.Location);
        if (sheet.IsPage) ShelfPacker.FillBorder(pixels, sheet.Width, slot);
        return opaque;
    }

    /// <summary>Records how a picture came out; a big picture that could not be decoded gives its sheet back.</summary>
    private void Settle(PictureFile file, Placement? place, bool opaque, AlphaTiles? alpha)
    {
        if (file.Problem is { } problem)
        {
            _problems[file.Path] = problem;
            if (place is { } wasted && !_sheets[wasted.Sheet].IsPage)
            {
                _sheets[wasted.Sheet].Pixels?.Dispose();
                _sheets[wasted.Sheet] = _sheets[wasted.Sheet] with { Pixels = null };
            }
            return;
        }
        var found = place!.Value;
        _pictures[file.Path] = found;
        _alphas[file.Path] = alpha!;
        if (!_sheets[found.Sheet].IsPage) _sheets[found.Sheet] = _sheets[found.Sheet] with { Opaque = opaque };
    }

    private void Fill(Placement place, XnaColor colour)
    {
        var sheet = _sheets[place.Sheet];
        var pixels = sheet.PixelSpan();
        for (var y = 0; y < place.Slot.Height; y++) pixels.Slice((place.Slot.Y + y) * sheet.Width + place.Slot.X, place.Slot.Width).Fill(colour);
        ShelfPacker.FillBorder(pixels, sheet.Width, place.Slot);
    }

    /// <summary>
    /// One texture to make: an atlas page, or a big picture's own. <see cref="Opaque"/> is true for
    /// an own picture with no transparent pixel; <see cref="Pixels"/> is null for one that could
    /// not be decoded, which needs no texture.
    /// </summary>
    internal sealed record Sheet(int Width, int Height, bool IsPage)
    {
        public NativeBuffer? Pixels { get; init; }

        public bool Opaque { get; init; }

        public Span<XnaColor> PixelSpan() => MemoryMarshal.Cast<byte, XnaColor>(Pixels!.Slice(0, checked(Width * Height * PngDecoder.BytesPerPixel)));
    }

    /// <summary>A picture's sheet (an index into <see cref="Sheets"/>) and its place there in pixels.</summary>
    internal readonly record struct Placement(int Sheet, Rectangle Slot);
}
