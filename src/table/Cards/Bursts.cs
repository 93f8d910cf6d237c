/*
 * Throws short-lived effects onto the table. A static call builds the nodes and hands the sprites
 * to a component, which animates itself from Update and destroys its own GameObject when its time
 * runs out, so callers clean nothing up. ExplosionBurst.Play parents its Confetti bits to its own
 * node, so the explosion has to outlive them.
 */
namespace Fizzbombs.Table;

/// <summary>Little pictures thrown out from a point that fall and fade: smileys, sparks, confetti.</summary>
public sealed class Confetti : Component
{
    private Vector3 velocity;
    private float spin;
    private float life = 1.4f;
    private Sprite sprite = null!;

    /// <summary>Over what is around them by default; a negative depth throws them from behind their parent's window.</summary>
    public static void Burst(GameObject parent, string image, int count, float size, Color tint, int depth = 200)
    {
        var random = parent.Device.Random;
        for (var i = 0; i < count; i++)
        {
            var bit = new Confetti
            {
                velocity = new Vector3(random.Range(-420f, 420f), random.Range(200f, 620f), 0),
                spin = random.Range(-360f, 360f),
                life = random.Range(1.0f, 1.6f),
            };
            var node = new GameObject("Bit") { bit };
            node.SetParent(parent);
            bit.sprite = node.AddWidget("Pic", new Sprite { Image = image, Width = size, Height = size, Color = i % 3 == 0 ? tint : Color.White });
            bit.sprite.Depth = depth;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaSeconds;
        // Gravity acts before the move: a bit launched upwards at 450 climbs for about 0.5 s and
        // then falls.
        velocity += new Vector3(0, -900 * dt, 0);
        Transform.LocalPosition += velocity * dt;
        Transform.LocalRotation += spin * dt;
        life -= dt;
        // Opaque until the last half second; a life of 0.25 gives an alpha of 0.5.
        sprite.Alpha = Math.Clamp(life * 2, 0, 1);
        if (life <= 0)
        {
            GameObject.Destroy();
        }
    }
}

/// <summary>The bang: a flash, a growing burst, flying bits and a shaken table.</summary>
public sealed class ExplosionBurst : Component
{
    private float t;
    private Sprite burst = null!;
    private Sprite flash = null!;

    public static void Play(GameObject layer, Vector3 worldAt, TableSounds sounds)
    {
        var burst = new ExplosionBurst();
        var node = new GameObject("Explosion") { burst, new Panel { Depth = 80 } };
        node.SetParent(layer);
        node.Transform.Position = worldAt;
        burst.flash = node.AddWidget("Flash", new Sprite { Width = 6000, Height = 6000, Color = Color.White });
        burst.burst = node.AddWidget("Burst", new Sprite { Image = "explosion", Width = 420, Height = 420 });
        Confetti.Burst(node, "fire", 18, 46, TableLook.Orange);
        sounds.PlayTable("explosion");
        // Without a UiRoot above the layer only the shake is skipped. The final reset clears any
        // leftover offset and relies on the root resting at zero.
        if (layer.GetComponentInParent<UiRoot>()?.GameObject is { } root)
        {
            root.Transform.Shake(0.03f, 0.6f).SetTarget(root).OnComplete(() => root.Transform.LocalPosition = Vector3.Zero);
        }
    }

    protected override void Update()
    {
        t += Time.DeltaSeconds;
        // The flash is gone at 0.3 s; the burst stops growing at 0.35 s, holds until 0.6 s and has
        // faded out by 1 s.
        flash.Alpha = MathF.Max(0, 0.9f - (t * 3));
        var s = MathF.Min(1.6f, 0.2f + (t * 4));
        burst.Transform.LocalScale = new Vector3(s, s, 1);
        burst.Alpha = t < 0.6f ? 1 : MathF.Max(0, 1 - ((t - 0.6f) * 2.5f));
        // Outlasts the longest confetti life, 1.6 s, so the bits finish first.
        if (t > 1.8f)
        {
            GameObject.Destroy();
        }
    }
}
