namespace Bastionfall.Desktop.Tests;

/// <summary>A map file named with --map is checked like any content before the game starts: a bad one is
/// refused with its file, the place in it and what was expected, and the exit code of a bad command line.</summary>
public class MapFileArgumentTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Directory.CreateTempSubdirectory("bastionfall-mapfile-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static TheoryData<string, string, string> BadMaps() => new()
    {
        // file text, the place named, a word of what was expected
        { "{ \"Routes\": [ { \"WayPoints\": [[1, 2]] } ] }", "Routes[0].WayPoints[0]", "three numbers" },
        { "{ \"Spawners\": [ { \"Position\": [0, 0, 0], \"Squads\": [ { \"Enemy\": \"Dragon\", \"Route\": 0 } ] } ], \"MainSpawner\": 0, \"Routes\": [ { \"WayPoints\": [[0, 0, 0]] } ] }", "Spawners[0].Squads[0].Enemy", "Dragon" },
        { "not json at all", "$", "line 1" },
        { "", "$", "" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_file_is_refused_with_its_place_and_exit_code_2(string text, string place, string expected)
    {
        string file = Path.Combine(_dir, "bad.json");
        File.WriteAllText(file, text);
        var (code, _, stderr) = ProgramRunner.Run(Timeout, "--map", file, "--data-dir", _dir);
        Assert.Equal(2, code);
        Assert.Contains(file, stderr);
        Assert.Contains(place, stderr);
        Assert.Contains(expected, stderr);
    }

    [Fact]
    public void A_missing_file_a_folder_or_a_named_pipe_is_refused_too()
    {
        string pipe = Path.Combine(_dir, "pipe.json");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe)) mk.WaitForExit();
        foreach (var (path, said) in new[] { (Path.Combine(_dir, "none.json"), "file not found"), (_dir, "a folder"), (pipe, "a named pipe") })
        {
            var (code, _, stderr) = ProgramRunner.Run(Timeout, "--map", path, "--data-dir", _dir);
            Assert.Equal(2, code);
            Assert.Contains(said, stderr);
        }
    }
}
