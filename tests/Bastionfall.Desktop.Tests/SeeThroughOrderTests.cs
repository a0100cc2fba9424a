using Bastionfall.Desktop.Rendering;
using Disc = Bastionfall.Desktop.Rendering.SeeThroughOrder.Disc;

namespace Bastionfall.Desktop.Tests;

public class SeeThroughOrderTests
{
    /// <summary>The draws, each as the meshes it holds in drawing order, written "0 2|1".</summary>
    private static string Draws(int[] looks, Disc[] discs)
    {
        var order = new SeeThroughOrder();
        order.Arrange(looks, discs);
        var groups = new List<string>();
        for (int g = 0; g < order.Groups; g++)
        {
            var items = new List<int>();
            for (int i = order.First(g); i >= 0; i = order.Next(i)) items.Add(i);
            groups.Add(string.Join(" ", items));
        }
        return string.Join("|", groups);
    }

    // Where each mesh lies on screen, by name: L(eft), M(iddle), R(ight), N(ear right, touching R), E(verything).
    private static Disc Place(char c) => c switch
    {
        'L' => new(-5, 0, 1),
        'M' => new(0, 0, 1),
        'R' => new(5, 0, 1),
        'N' => new(4.5f, 0, 1),
        _ => new(0, 0, float.MaxValue),
    };

    [Theory]
    // Two of one look with another look between them that touches neither: one draw per look.
    [InlineData("010", "LMR", "0 2|1")]
    // The look between overlaps the nearer one: it stays between, back to front.
    [InlineData("010", "LNR", "0|1|2")]
    // Meshes of one look go out together even where they overlap (the same colour over itself).
    [InlineData("000", "MMM", "0 1 2")]
    // A look may pass any number of others it does not touch, but not one it does.
    [InlineData("01210", "LRMRN", "0|1 3|2|4")]
    // A sphere reaching behind the camera covers everything and keeps its place.
    [InlineData("010", "LER", "0|1|2")]
    public void Looks_are_gathered_only_where_no_other_look_lies_between_on_screen(string looks, string places, string draws) =>
        Assert.Equal(draws, Draws(looks.Select(c => c - '0').ToArray(), places.Select(Place).ToArray()));

    [Fact]
    public void Every_mesh_is_drawn_once_and_overlapping_looks_keep_their_order()
    {
        var random = new Random(3);
        for (int round = 0; round < 200; round++)
        {
            int n = random.Next(1, 120);
            var looks = new int[n];
            var discs = new Disc[n];
            for (int i = 0; i < n; i++)
            {
                looks[i] = random.Next(4);
                discs[i] = new Disc(random.NextSingle() * 20f, random.NextSingle() * 20f, random.NextSingle() * 2f);
            }
            var order = new SeeThroughOrder();
            order.Arrange(looks, discs);
            var drawnAt = new int[n];
            Array.Fill(drawnAt, -1);
            int at = 0;
            for (int g = 0; g < order.Groups; g++)
                for (int i = order.First(g); i >= 0; i = order.Next(i))
                {
                    Assert.Equal(-1, drawnAt[i]);
                    Assert.Equal(looks[order.First(g)], looks[i]);
                    drawnAt[i] = at++;
                }
            Assert.Equal(n, at);
            for (int a = 0; a < n; a++)
                for (int b = a + 1; b < n; b++)
                {
                    if (looks[a] == looks[b]) continue;
                    float dx = discs[a].X - discs[b].X, dy = discs[a].Y - discs[b].Y, r = discs[a].R + discs[b].R;
                    if (dx * dx + dy * dy <= r * r) Assert.True(drawnAt[a] < drawnAt[b], $"round {round}: {a} and {b} overlap and swapped");
                }
        }
    }
}
