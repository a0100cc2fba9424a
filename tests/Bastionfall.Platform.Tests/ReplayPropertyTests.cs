/*
 * Joins up to twelve generated lines under one valid header and hands the text to ReplayFile.Read.
 * A sample passes when Read throws ReplayFormatException naming a line, or when each returned
 * frame is within bounds; any other exception escapes and fails it.
 */
using System.Text.Json;
using CsCheck;

namespace Bastionfall.Platform.Tests;

/// <summary>Frame lines put together at random from pieces of sound and damaged entries: the reader
/// refuses them with a line or gives frames whose every value is in range. A failure shrinks to the
/// smallest replay that shows it.</summary>
public class ReplayPropertyTests
{
    private static readonly string Header = ReplayHeader.Magic + " " + JsonSerializer.Serialize(new ReplayHeader
    {
        ContentDigest = new string('a', 64), ScreenWidth = 1280, ScreenHeight = 720,
    });

    /// <summary>
    /// p1e39,0 is above float's maximum of about 3.4e38, so a plain parse could yield infinity.
    /// </summary>
    private static readonly string[] Pieces =
    {
        "=", "t3c888889", "t00000000", "t7fc00000", "tbf800000", "t7f800000", "t", "t3c88888", "s1280,720", "s0,0", "s-1,5",
        "s99999,1", "s1,", "s,", "p1,2", "p-5.5,1e5", "pNaN,1", "p1e39,0", "p,", "b0", "b1", "b2", "r0", "r1", "r",
        "w1", "w-3.5", "wNaN", "w1e9", "k+A", "k-Space", "k+F12", "k+99999", "k+-5", "k+", "k*A", "k+None", "k+a", "q7",
        "end", "{", "\u00ff", "==", "\t",
    };

    /// <summary>
    /// Must stay below Pieces, since static fields initialise in textual order. Weights 12:1:1 make
    /// 12 lines in 14 piece-built; zero pieces give an empty line.
    /// </summary>
    private static readonly Gen<string> Line = Gen.Frequency(
        (12, Gen.OneOf(Pieces).Array[0, 6].Select(p => string.Join(' ', p))),
        (1, Gen.OneOf("end {\"Frames\":1,\"Outcome\":\"x\"}", "end {\"Frames\":-1,\"Outcome\":\"x\"}", "end {", "end null")),
        (1, Gen.String[0, 12]));

    [Fact]
    public void Any_frame_lines_are_refused_with_their_line_or_read_in_range()
    {
        Line.Array[0, 12].Sample(lines =>
        {
            string text = Header + "\n" + string.Concat(lines.Select(l => l + "\n"));
            ReplayFile file;
            try { file = ReplayFile.Read(new StringReader(text), "r"); }
            catch (ReplayFormatException ex)
            {
                // "r" is the name passed to Read; the closing \S demands a reason after the
                // number.
                Assert.Matches(@"^r: line \d+: \S", ex.Message);
                return;
            }
            foreach (var f in file.Frames)
            {
                // NaN sorts below 0 in CompareTo, so it fails here too.
                Assert.InRange(f.Seconds, 0f, ReplayFile.MaxFrameSeconds);
                Assert.InRange(f.Width, 0, ReplayFile.MaxScreen);
                Assert.InRange(f.Height, 0, ReplayFile.MaxScreen);
                Assert.True(float.IsFinite(f.Pointer.X) && float.IsFinite(f.Pointer.Y) && float.IsFinite(f.Scroll));
                // Enum parsing accepts numerals, so k+99999 could otherwise become an undefined
                // key.
                Assert.All(f.Keys, k => Assert.True(Enum.IsDefined(k.Key)));
            }
        }, iter: 4000, threads: 1, print: lines => string.Join(" | ", lines));
    }
}
