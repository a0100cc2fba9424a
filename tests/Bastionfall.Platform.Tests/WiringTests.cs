/*
 * Checks that a host with CheckWiring on refuses to start a behaviour whose [Wired] fields are
 * still empty, and that with it off the behaviour starts regardless. Needy records whether its
 * Start ran, and each case fills its fields inside Build before running one frame.
 */
namespace Bastionfall.Platform.Tests;

public sealed class WiringTests
{
    private sealed class Needy : Behaviour
    {
        [Wired] public SceneObject? Target;
        /// <summary>
        /// An empty array counts as unwired just as null does, so this initial value must fail the
        /// check.
        /// </summary>
        [Wired] public int[] Steps = System.Array.Empty<int>();
        public bool Ran;
        protected internal override void Start() => Ran = true;
    }

    /// <summary>
    /// With both fields empty, the first row expects Target to be the one reported.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "Needy.Target on 'needy' was never wired")]
    [InlineData(true, false, true, "Needy.Steps on 'needy' was never wired")]
    [InlineData(true, true, true, null)]
    [InlineData(false, false, false, null)] // the players' game: no check, the behaviour starts as it is
    public void A_behaviour_started_with_an_empty_wired_field_stops_the_frame(bool target, bool steps, bool check, string? fault)
    {
        using var host = new GameHost(new GameHostOptions { CheckWiring = check });
        Needy needy = null!;
        host.Build(() =>
        {
            var o = host.CreateObject("needy");
            needy = o.AddComponent<Needy>();
            if (target) needy.Target = o;
            if (steps) needy.Steps = new[] { 1 };
        });
        if (fault == null)
        {
            host.RunFrame(1f / 60f);
            Assert.True(needy.Ran);
        }
        else
        {
            var ex = Assert.Throws<UnwiredFieldException>(() => host.RunFrame(1f / 60f));
            Assert.StartsWith(fault, ex.Message);
            // The exception must come before Start, so the behaviour never runs half wired.
            Assert.False(needy.Ran);
        }
    }
}
