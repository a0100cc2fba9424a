namespace Bastionfall.Game.Tests.Battle;

/// <summary>Small maps for tests: a straight road along +Z to a castle, one spawner.</summary>
public static class TinyMaps
{
    /// <summary>One route of two waypoints toward a castle at z = 40; squads given as JSON records.</summary>
    public static string Straight(string squads = """[{ "SquadTime": 0, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 0.5 }]""",
        float castleHp = 100, int startGold = 100, int reward = 25, float castleRadius = 3, string extraRoutes = "", string extra = "") => $$"""
    {
      "LevelNumber": 4, {{extra}}
      "MapSetting": { "CameraFieldSizeX": 10, "CameraFieldSizeY": 10, "StartGold": {{startGold}}, "CrystalsRewardForWin": {{reward}}, "UseStartOffset": false },
      "Routes": [ { "WayPoints": [[0, 0, 10], [0, 0, 30]] } {{extraRoutes}} ],
      "Spawners": [ { "Position": [0, 0, 0], "Squads": {{squads}} } ],
      "MainSpawner": 0,
      "Castle": { "Position": [0, 0, 40], "MaxHP": {{castleHp}}, "CastleWidth": 5, "CastleRadius": {{castleRadius}} },
      "Ground": { "SizeX": 30, "SizeZ": 60 }
    }
    """;
}
