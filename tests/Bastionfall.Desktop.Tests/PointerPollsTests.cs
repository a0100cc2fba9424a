using System.Numerics;

namespace Bastionfall.Desktop.Tests;

public sealed class PointerPollsTests
{
    // Each poll: the pointer's x, whether the button reads down, whether the gesture tracker says it was
    // held through; and what is fed: x and down.
    public static TheoryData<string, (float X, bool Down, bool Held, float FedX, bool FedDown)[]> Polls => new()
    {
        { "a held drag stays one drag", new[] { (100f, true, false, 100f, true), (120f, true, true, 120f, true), (300f, true, true, 300f, true), (300f, false, false, 300f, false) } },
        { "a let-go and a new press between two polls are two clicks", new[] {
            (100f, true, false, 100f, true), (100f, true, true, 100f, true),
            (500f, true, false, 100f, false), // let go where it was ...
            (500f, true, true, 500f, true),   // ... pressed where it is now
            (500f, false, false, 500f, false) } },
        { "the second click is fed even if it is over by the next poll", new[] {
            (100f, true, false, 100f, true), (100f, true, true, 100f, true),
            (500f, true, false, 100f, false), (500f, false, false, 500f, true), (500f, false, false, 500f, false) } },
        { "without a tracker that ever reported a hold, the button is taken as read", new[] {
            (100f, true, false, 100f, true), (300f, true, false, 300f, true), (300f, false, false, 300f, false) } },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void APressHiddenBetweenTwoPollsIsFedAsARelease(string what, (float X, bool Down, bool Held, float FedX, bool FedDown)[] polls)
    {
        var feed = new PointerPolls();
        for (int i = 0; i < polls.Length; i++)
        {
            var p = polls[i];
            var (at, down) = feed.Next(new Vector2(p.X, 50), p.Down, p.Held);
            Assert.True((p.FedX, p.FedDown) == (at.X, down), $"{what}: poll {i} fed ({at.X}, {down}), expected ({p.FedX}, {p.FedDown})");
        }
    }
}
