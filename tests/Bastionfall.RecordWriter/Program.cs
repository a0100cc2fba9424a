using System.Text;
using System.Text.Json;
using Bastionfall.Platform;

// Saves the player record over and over until it is killed: `atomic` through the preferences store,
// `naive` by rewriting the file in place, to show the crash test can tell the two apart. Prints
// "ready N" to stdout once save N is complete, so the test knows what must survive.
if (args.Length != 2 || args[1] is not ("atomic" or "naive"))
{
    Console.Error.WriteLine("usage: Bastionfall.RecordWriter DATA_DIR atomic|naive");
    return 2;
}
string dir = args[0];
bool atomic = args[1] == "atomic";
var store = atomic ? new PreferencesStore(dir, new GameLog(null, false)) : null;
string path = Path.Combine(dir, PreferencesStore.FileName);
int start = store?.GetInt(RecordShape.CounterKey) ?? 0;
for (int n = start + 1; ; n++)
{
    if (store != null)
    {
        store.SetInt(RecordShape.CounterKey, n);
        store.SetString(RecordShape.PayloadKey, RecordShape.Payload(n));
        store.Save();
    }
    else
    {
        var doc = new
        {
            Version = 1,
            Ints = new Dictionary<string, int> { [RecordShape.CounterKey] = n },
            Strings = new Dictionary<string, string> { [RecordShape.PayloadKey] = RecordShape.Payload(n) },
        };
        File.WriteAllText(path, JsonSerializer.Serialize(doc), Encoding.UTF8);
    }
    if (n == start + 1)
    {
        Console.Out.WriteLine($"ready {n}");
        Console.Out.Flush();
    }
}

/// <summary>What a whole record looks like: the payload is a function of the counter, so a record
/// that mixes two saves or stops short is seen at once.</summary>
public static class RecordShape
{
    public const string CounterKey = "Counter";
    public const string PayloadKey = "Payload";

    // Big enough to take several writes to the disk, which widens the window an in-place write is torn in.
    public static string Payload(int n) => string.Create(48 * 1024, n, static (span, n) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (n + i) % 26);
    });
}
