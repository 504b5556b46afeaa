using Lanehold.Desktop.Hosting;

namespace Lanehold.Desktop.Rendering.Text;

/// <summary>The game's two weights of the shipped typeface, loaded once when the window opens.</summary>
internal sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "fonts/Lato-Bold.ttf";
    public const string BoldFile = "fonts/Lato-Black.ttf";

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    /// <summary>Both weights rasterised, not yet uploaded (see <see cref="FontFace.Prepare"/>).</summary>
    public sealed record Prepared(FontFace.Prepared Regular, FontFace.Prepared Bold);

    /// <summary>Rasterises both weights on another thread; the window need not be open yet.</summary>
    public static Task<Prepared> PrepareAsync() => Task.Run(Prepare);

    public static Prepared Prepare()
    {
        var codepoints = Codepoints();
        return new Prepared(FontFace.Prepare(AssetLocator.Asset(RegularFile), codepoints), FontFace.Prepare(AssetLocator.Asset(BoldFile), codepoints));
    }

    public FontLibrary() : this(Prepare()) { }

    public FontLibrary(Prepared prepared)
    {
        Regular = new FontFace("regular", prepared.Regular);
        Bold = new FontFace("bold", prepared.Bold);
    }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// <summary>Printable ASCII, Latin-1 and the punctuation the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212 });
        return list.ToArray();
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
