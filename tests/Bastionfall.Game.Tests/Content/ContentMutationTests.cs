/*
 * Damages the shipped content at random, 160 times, and checks that loading and running it never
 * throws. The test copies the content once into its own folder and keeps the untouched texts in
 * memory. For each case Mutate changes one parsed file one to three times, and the result is
 * written over the copy. The content check, the load and one battle step then run under the time
 * bound of MalformedContentTests. Whatever the outcome, the original text goes back and the
 * statics are reset, so cases do not build on each other.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Content;

/// <summary>Random changes to the shipped content, a fixed number from a fixed seed: whatever the
/// change, loading gives faults or a battle, never an exception, and a battle that loads is built and
/// runs without one, in bounded time.</summary>
[Collection("GameStatics")]
public sealed class ContentMutationTests : IDisposable
{
    /// <summary>
    /// The closing assertion derives its floor from this: 160 / 10 = 16, so at least 17 cases must
    /// be refused and at least 17 fought.
    /// </summary>
    private const int Cases = 160;
    /// <summary>
    /// The first map is listed twice, which gives it two draws in eight. The texts are therefore
    /// keyed over Distinct(), as ToDictionary throws on a repeated key.
    /// </summary>
    private static readonly string[] Files = { "maps/map01.json", "maps/map01.json", "enemies.json", "cards.json", "campaign.json", "shop.json", "translations/desktop.json", "pages.json" };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-mutation-" + Guid.NewGuid().ToString("N"));

    public ContentMutationTests() => BattleFixture.ResetStatics();

    public void Dispose()
    {
        BattleFixture.ResetStatics();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Random_changes_give_faults_or_a_battle_and_never_an_exception()
    {
        MalformedContentTests.CopyContent(BattleFixture.RealContent, _dir);
        var originals = Files.Distinct().ToDictionary(f => f, f => File.ReadAllText(Path.Combine(_dir, f)));
        // One generator feeds every case in turn, so adding or removing a single draw, here or in
        // Mutate, changes all the cases after it.
        var random = new Random(1313);
        int refused = 0, fought = 0;
        var trail = new List<string>();
        for (int c = 0; c < Cases; c++)
        {
            string file = Files[random.Next(Files.Length)];
            var root = JsonNode.Parse(originals[file], documentOptions: MalformedContentTests.Lenient)!;
            trail.Clear();
            for (int n = random.Next(1, 4); n > 0; n--) trail.Add(Mutate(ref root, random));
            // Mutate may have replaced the root itself with null, which is then written as the
            // JSON literal null.
            File.WriteAllText(Path.Combine(_dir, file), root?.ToJsonString() ?? "null");
            string what = $"case {c}, {file}: {string.Join("; ", trail)}";
            try
            {
                // Bounded runs this on a thread of its own and rethrows its exception here, so the
                // catch below sees it. A failed assertion inside passes that filter and is
                // reported as it stands.
                bool built = MalformedContentTests.Bounded(() =>
                {
                    // The whole check takes any change too, and says something when the change broke a rule.
                    ContentCheck.Collect(_dir, out _);
                    var faults = new List<ContentFault>();
                    if (BattleContent.Load(_dir, faults) == null)
                    {
                        Assert.NotEmpty(faults);
                        return false;
                    }
                    using var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720, Seed = c });
                    SceneCatalog.RegisterAll(host, _dir);
                    LevelLoader.LevelToLoad = 1;
                    host.Scenes.LoadNow(SceneCatalog.Battle);
                    host.Step(1f);
                    // Content can load and still not end in the battle scene; such a case counts
                    // as refused.
                    return host.Scenes.ActiveSceneIndex == SceneCatalog.Battle;
                });
                if (built) fought++;
                else refused++;
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{what}\n{ex}");
            }
            finally
            {
                // Runs after a failure as well. The next case may pick another file, and must then
                // find this one as shipped.
                File.WriteAllText(Path.Combine(_dir, file), originals[file]);
                BattleFixture.ResetStatics();
            }
        }
        // Both roads were taken, or the test proved less than it says.
        Assert.True(refused > Cases / 10 && fought > Cases / 10, $"{refused} refused, {fought} fought");
    }

    /// <summary>
    /// 1e39 and -1e39 lie beyond the range of a float (about 3.4e38), while 1e30 fits a float but
    /// no integer type. They are parsed from text, and the shared nodes are cloned before use
    /// because a JsonNode can have only one parent.
    /// </summary>
    private static readonly JsonNode?[] Numbers =
        { 0, -1, -1e6, 1e6, 1e9, int.MaxValue, int.MinValue, JsonNode.Parse("1e30"), JsonNode.Parse("1e39"), JsonNode.Parse("-1e39"), 0.0001, 3 };

    /// <summary>Changes one node picked at random; says what it did.</summary>
    private static string Mutate(ref JsonNode? root, Random random)
    {
        // Index is -1 for a property and Key is empty for an array entry; the root has neither and
        // no parent.
        var nodes = new List<(JsonNode? Node, JsonNode? Parent, string Key, int Index, string Path)>();
        Collect(root, null, "", -1, "$", nodes);
        var (node, parent, key, index, path) = nodes[random.Next(nodes.Count)];
        JsonNode? replacement;
        string did;
        // Four rolls in twelve (8 to 11) try a mild edit. A roll whose guard does not fit the node
        // falls through to the default: a 3 on a string, for instance, replaces it with one of
        // Numbers.
        switch (random.Next(12))
        {
            case >= 8 when node is JsonValue v && v.TryGetValue<double>(out double d):
                // A plausible edit: the sort that passes the checks and reaches the map builder.
                double edited = random.Next(4) switch { 0 => d * 2, 1 => d / 2, 2 => d + 1, _ => Math.Max(0, d - 1) };
                // Keeps whole numbers whole, so that halving does not put a fraction into an
                // integer field: 5 / 2 = 2.5 is written as 2, since Math.Round takes ties to the
                // even number.
                if (v.GetValueKind() == JsonValueKind.Number && Math.Floor(d) == d) edited = Math.Round(edited);
                (replacement, did) = (JsonValue.Create(edited), edited.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case >= 8 when node is JsonArray a && a.Count > 1:
                // Both draws may give the same entry, which leaves the array as it was. The clones
                // are needed because a node that still has a parent cannot be put in a second
                // place.
                int i = random.Next(a.Count), j = random.Next(a.Count);
                var first = a[i]?.DeepClone();
                a[i] = a[j]?.DeepClone();
                a[j] = first;
                return $"{path}: entries {i} and {j} swapped";
            case 0:
                (replacement, did) = (null, "null");
                break;
            case 1 when node is JsonArray a && a.Count > 0:
                a.RemoveAt(random.Next(a.Count));
                return $"{path}: an entry removed";
            case 2 when node is JsonArray a && a.Count > 0:
                a.Add(a[random.Next(a.Count)]?.DeepClone());
                return $"{path}: an entry repeated";
            case 3 when node is JsonObject o && o.Count > 0:
                string gone = o.ElementAt(random.Next(o.Count)).Key;
                o.Remove(gone);
                return $"{path}.{gone} removed";
            case 4:
                (replacement, did) = (new JsonArray(), "[]");
                break;
            case 5:
                (replacement, did) = (random.Next(2) == 0 ? "" : new string('x', 300), "text");
                break;
            case 6 when node is JsonValue t && t.GetValueKind() == JsonValueKind.String:
                // What a translator's slip does to a text: a stray brace or a blank past the values.
                string slip = new[] { "{", "}", "{3}", "{0", "{{0}}", "{-1}", "{0:", "{99999999}" }[random.Next(8)];
                // The upper bound is Length + 1 so that the slip can also land after the last
                // character, and an empty text still has one position.
                string old = t.GetValue<string>();
                (replacement, did) = (old.Insert(random.Next(old.Length + 1), slip), $"'{slip}' put in the text");
                break;
            default:
                var number = Numbers[random.Next(Numbers.Length)];
                (replacement, did) = (number?.DeepClone(), number?.ToJsonString() ?? "null");
                break;
        }
        // Only the branches that chose a replacement get here; those that edited an array or
        // object in place have already returned. The root has no parent to write to, hence the ref
        // parameter.
        if (parent == null) root = replacement;
        else if (parent is JsonArray pa) pa[index] = replacement;
        else parent.AsObject()[key] = replacement;
        return $"{path} = {did}";
    }

    /// <summary>
    /// Lists a node before its children, depth first, so the same tree gives the same indexes for
    /// the same seed. Null values are listed too and can be picked.
    /// </summary>
    private static void Collect(JsonNode? node, JsonNode? parent, string key, int index, string path, List<(JsonNode?, JsonNode?, string, int, string)> into)
    {
        into.Add((node, parent, key, index, path));
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList()) Collect(v, o, k, -1, $"{path}.{k}", into);
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++) Collect(a[i], a, "", i, $"{path}[{i}]", into);
    }
}
