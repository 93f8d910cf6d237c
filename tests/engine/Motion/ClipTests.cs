/*
 * Checks animation clips and the ClipPlayer that runs them. NewScene puts the player on a "Cat"
 * object with an "Arm" and a "Paw" beneath it, and the clips address those parts by path from the
 * player's object. The tests start a clip, move the clock on with StepFor and then read the
 * transforms, the Face component or the events raised. One track is also sampled directly, without
 * a device.
 */
using System.Numerics;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Engine.Tests.Motion;

public sealed class ClipTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Gives the paw something for alpha and sprite tracks to write to; it only stores the values
    /// for the tests to read.
    /// </summary>
    private sealed class Face : Component, IAlphaTarget, ISpriteTarget
    {
        public float Alpha { get; set; } = 1;

        public string? SpriteName { get; set; }
    }

    private static (Device Device, ClipPlayer Player, GameObject Arm) NewScene(params Clip[] clips)
    {
        var device = new Device(new HeadlessHost(), seed: 9);
        var player = new ClipPlayer();
        foreach (var clip in clips)
        {
            player.Add(clip);
        }

        GameObject? arm = null;
        device.Scenes.Register("Test", scene => scene.Add(new GameObject("Cat")
        {
            player,
            (arm = new GameObject("Arm") { new GameObject("Paw") { new Face() } }),
        }));
        device.Scenes.Load("Test");
        device.Step(Frame);
        return (device, player, arm!);
    }

    private static void StepFor(Device device, double seconds)
    {
        // The margin keeps rounding in the sum from adding a frame: 0.5 s is meant to be 30 steps.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            device.Step(Frame);
        }
    }

    [Fact]
    public void KeysInterpolateWithTheirEasesAndPicturesStep()
    {
        var clip = new Clip("wave")
            .Rotation("Arm", new Key<float>(0, 0, Ease.InQuad), new Key<float>(1, 90), new Key<float>(2, 0))
            .Sprite("Arm/Paw", new Key<string?>(0, "paw.open"), new Key<string?>(0.5f, "paw.closed"));
        var track = (ClipTrack<float>)clip.Tracks[0];
        // The ease belongs to the key that opens the stretch. Halfway through the first, InQuad
        // gives 0.5 * 0.5 = 0.25 of 90, which is 22.5; the second key names no ease and runs
        // straight, so halfway from 90 to 0 is 45.
        Assert.Equal(22.5f, track.Sample(0.5f), 3);
        Assert.Equal(45f, track.Sample(1.5f), 3);
        Assert.Equal(2f, clip.Length);

        var (device, player, arm) = NewScene(clip);
        player.Play("wave");
        StepFor(device, 0.5);
        Assert.Equal(22.5f, arm.Transform.LocalRotation, 1);
        Assert.Equal("paw.closed", arm.Find("Paw")!.GetComponent<Face>()!.SpriteName);
    }

    [Fact]
    public void EventsFireOncePerPassAndLoopsKeepGoing()
    {
        var clip = new Clip("bob") { Wrap = ClipWrap.Loop }
            .Position("Arm", new Key<Vector3>(0, Vector3.Zero), new Key<Vector3>(0.5f, Vector3.UnitY))
            .Event(0, "start").Event(0.25f, "half");
        var (device, player, _) = NewScene(clip);
        var raised = new List<string>();
        player.EventRaised += raised.Add;
        player.Play("bob");
        // The last key makes a pass 0.5 s long, so 1.3 s is two full passes and 0.3 s of a third.
        // The third has already gone by both events, at 1.0 and 1.25 s, which gives three pairs.
        // The event at time 0 fires on the first pass too.
        StepFor(device, 1.3);
        Assert.Equal(["start", "half", "start", "half", "start", "half"], raised);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void QueuedClipFollowsAndFadeBlendsFromThePose()
    {
        var fadeIn = new Clip("in").Alpha("Arm/Paw", new Key<float>(0, 0), new Key<float>(0.3f, 1));
        var lift = new Clip("lift").Position("Arm", new Key<Vector3>(0, new Vector3(0, 2, 0)), new Key<Vector3>(0.5f, new Vector3(0, 2, 0)));
        var (device, player, arm) = NewScene(fadeIn, lift);
        var ended = new List<string>();
        player.ClipEnded += ended.Add;
        player.Play("in");
        player.Queue("lift", fade: 0.2f);
        // The first clip ends at 0.3 s, so the queued one is about 0.1 s into its 0.2 s fade. Both
        // of its keys hold Y at 2, so a value between 0 and 2 can only come from blending with the
        // earlier pose.
        StepFor(device, 0.4);
        Assert.Equal("lift", player.Current!.Name);
        Assert.Equal(["in"], ended);
        Assert.InRange(arm.Transform.LocalPosition.Y, 0.1f, 1.9f);
        StepFor(device, 0.3);
        Assert.Equal(2f, arm.Transform.LocalPosition.Y, 3);
        // The second clip has no alpha track, so the paw keeps the last value the first one gave
        // it. ResetPose then puts the arm back where it stood before the clips played.
        Assert.Equal(1f, arm.Find("Paw")!.GetComponent<Face>()!.Alpha);
        player.ResetPose();
        Assert.Equal(Vector3.Zero, arm.Transform.LocalPosition);
    }
}
