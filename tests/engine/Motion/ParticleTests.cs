/*
 * Checks ParticleEmitter from its first burst to its clean-up, along with the ways a widget can
 * fade. NewScene places the emitter under a UiRoot on a headless device with a fixed seed, and
 * StepFor moves time on. The tests then read the live particles, the vertices of the last drawn
 * frame, or whether the node has been destroyed. Play makes a burst at once, so counts can be read
 * before the next step.
 */
using System.Numerics;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Engine.Tests.Motion;

public sealed class ParticleTests
{
    private const double Frame = 1 / 60.0;

    private static (Device Device, HeadlessHost Host, GameObject Node) NewScene(ParticleEmitter emitter)
    {
        var host = new HeadlessHost(640, 360);
        var device = new Device(host, seed: 11);
        GameObject? node = null;
        device.Scenes.Register("Test", scene => scene.Add(new GameObject("UI") { new UiRoot(), (node = new GameObject("Sparks") { emitter }) }));
        device.Scenes.Load("Test");
        // Turned on before the first step so that the host has a drawn frame for a test to
        // inspect.
        Ui.Of(device).DrawWhenHeadless = true;
        device.Step(Frame);
        return (device, host, node!);
    }

    private static void StepFor(Device device, double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            device.Step(Frame);
        }
    }

    [Fact]
    public void BurstFliesFallsFadesAndDrawsThenIsGone()
    {
        // The times are chosen around the lifetimes: at 0.3 s none of the 20 has reached 0.5 s,
        // and at 0.9 s all are past 0.8 s. By 0.3 s gravity has taken 400 * 0.3 = 120 off a speed
        // of 50, so even a particle shot straight up is falling. The node stays because
        // DestroyWhenDone is not set.
        var emitter = new ParticleEmitter { Burst = 20, Lifetime = (0.5f, 0.8f), Speed = (50, 50), Gravity = new(0, -400), StartColor = Color.White };
        var (device, host, node) = NewScene(emitter);
        emitter.Play();
        Assert.Equal(20, emitter.Count);
        StepFor(device, 0.3);
        Assert.Equal(20, emitter.Count);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 0, "gravity pulls down"));
        Assert.True(host.LastFrame!.QuadCount >= 20);
        // The top byte of a vertex colour is its alpha. Fully clear vertices are left out, and the
        // rest must be below 255, since the particles are already fading.
        var alphas = host.LastFrame.Vertices.ToArray().Select(v => v.Color >> 24).Where(a => a > 0).ToArray();
        Assert.All(alphas, a => Assert.InRange(a, 1u, 254u));
        StepFor(device, 0.6);
        Assert.False(emitter.IsAlive);
        Assert.False(node.IsDestroyed);
    }

    [Fact]
    public void SteadyRateRunsForItsDurationAndDestroysWhenDone()
    {
        // PlayOnEnable starts the emitter inside NewScene, so no Play call follows. At 60 per
        // second and 0.2 s of life about 12 are alive at a time. Emission stops after 0.5 s, but
        // the node goes only once the last particles have died.
        var emitter = new ParticleEmitter { Rate = 60, Duration = 0.5f, Lifetime = (0.2f, 0.2f), DestroyWhenDone = true, PlayOnEnable = true };
        var (device, _, node) = NewScene(emitter);
        StepFor(device, 0.25);
        Assert.InRange(emitter.Count, 8, 16);
        StepFor(device, 0.3);
        Assert.False(emitter.IsEmitting);
        StepFor(device, 0.3);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void PresetsSprayAndTidyUpAfterThemselves()
    {
        var confetti = ParticlePresets.Confetti();
        var (device, _, node) = NewScene(confetti);
        confetti.Play();
        Assert.Equal(60, confetti.Count);
        Assert.Contains(confetti.Particles.ToArray(), p => p.Tint != Color.White);
        StepFor(device, 2.1);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void SameSeedSpraysTheSameWay()
    {
        // Each call builds its own device from the same seed, so the two sprays share nothing and
        // their positions must match exactly.
        Vector2[] Spray()
        {
            var emitter = new ParticleEmitter { Burst = 5 };
            var (device, _, _) = NewScene(emitter);
            emitter.Play();
            StepFor(device, 0.1);
            return [.. emitter.Particles.ToArray().Select(p => p.Position)];
        }

        Assert.Equal(Spray(), Spray());
    }

    [Fact]
    public void WidgetsFadeByTweenAndByClip()
    {
        var emitter = new ParticleEmitter();
        var (device, _, node) = NewScene(emitter);
        // The device stays entered for the rest of the test, as the tween is started here from
        // outside a step.
        using var scope = device.Enter();
        emitter.Alpha = 0;
        emitter.FadeTo(1, 0.2f).SetEase(Ease.Linear);
        StepFor(device, 0.1);
        // Halfway through a linear fade of 0.2 s alpha is near 0.5, and the band allows for a few
        // frames either way. Past the end it must be exactly 1.
        Assert.InRange(emitter.Alpha, 0.3f, 0.7f);
        StepFor(device, 0.15);
        Assert.Equal(1f, emitter.Alpha);

        var player = node.AddComponent(new ClipPlayer { new Clip("blush").Tint("", new Key<Color>(0, Color.White), new Key<Color>(0.2f, Color.Black)) });
        player.Play("blush");
        // The clip lasts 0.2 s, so at 0.25 s it is over and the emitter must still show its last
        // key.
        StepFor(device, 0.25);
        Assert.Equal(Color.Black, emitter.Color);
    }
}
