/*
 * Records the lifecycle calls of two components in one list and checks their order: the builder
 * finishes, both wake, both start, then both update. The list is static, so both probes and the
 * builder write to the same sequence.
 */
using System.Numerics;

namespace LibrarySkills.Platform.Tests;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public Probe? Peer;

        public override void Awake() => Calls.Add($"awake {Tag} peer={Peer?.Tag}");
        public override void Start() => Calls.Add($"start {Tag}");
        public override void Update() => Calls.Add($"update {Tag}");
        public override void OnDestroy() => Calls.Add($"destroy {Tag}");
    }

    [Fact]
    public void Awake_waits_for_the_builder_then_start_precedes_the_first_update()
    {
        // The static list outlives a host, so it is emptied before the builder can add to it.
        Probe.Calls.Clear();
        using var host = new HeadlessHost(new SceneBuilder(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<Probe>();
            var b = scene.CreateObject("B").AddComponent<Probe>();
            a.Tag = "a"; b.Tag = "b";
            // Only a gets a peer; the null peer of b prints as nothing, hence "awake b peer=".
            a.Peer = b;  // set after b exists: Awake must already see it
            Probe.Calls.Add("built");
        }));
        host.Step();
        Assert.Equal(["built", "awake a peer=b", "awake b peer=", "start a", "start b", "update a", "update b"], Probe.Calls);
    }
}
