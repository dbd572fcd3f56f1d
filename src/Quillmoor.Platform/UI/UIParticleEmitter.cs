/*
 * Simulates a fixed pool of particles in canvas positions. Play fills free slots at the emit
 * point, and OnFrame then ages and moves each living particle, freeing its slot when it ends. With
 * a FlyTo target a particle bursts until BurstTime and then homes in, ending on arrival; without
 * one it slows down until its lifetime runs out. Drawing is left to readers of Particles, who must
 * skip slots that are not Alive.
 */
using System.Numerics;
using Quillmoor.Platform.Rendering;
using Quillmoor.Platform.Scene;

namespace Quillmoor.Platform.UI;

public struct UIParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Spin;
    public bool Alive;
    public bool Homing;
    public Vector2 HomeFrom;
}

/// <summary>
/// A burst of interface particles. Without a target they spread and fade; with one (<see cref="FlyTo"/>)
/// they burst out, then fly to it, each arrival raising <see cref="ParticleArrived"/>.
/// The emit point follows <see cref="EmitFrom"/>, projected through the main camera when it is a map object.
/// </summary>
public sealed class UIParticleEmitter : Behaviour
{
    private UIParticle[] particles = new UIParticle[48];
    private Random random = new(7);

    public Sprite? ParticleSprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public int Count { get; set; } = 12;
    public float Lifetime { get; set; } = 0.8f;
    public float BurstSpeed { get; set; } = 600f;
    public float ParticleSize { get; set; } = 60f;
    public float BurstTime { get; set; } = 0.35f;
    public Transform? EmitFrom { get; set; }
    public Transform? FlyTo { get; set; }

    public event Action? Started;
    public event Action? ParticleArrived;

    /// <summary>
    /// The whole pool, dead slots included, so its length is the capacity and not the number in
    /// flight.
    /// </summary>
    public ReadOnlySpan<UIParticle> Particles => particles;
    /// <summary>
    /// Recounted at the end of OnFrame, so particles from Play are counted only once a frame has
    /// run.
    /// </summary>
    public int AliveCount { get; private set; }

    public Vector2 EmitPoint
    {
        get
        {
            var from = EmitFrom ?? Transform;
            if (IsOnCanvas(from)) return new Vector2(from.Position.X, from.Position.Y);
            var cam = Host.MainCamera;
            if (cam == null) return Vector2.Zero;
            var s = cam.WorldToScreenPoint(from.Position);
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>
    /// Walks up from the transform itself, so the canvas object counts as being on the canvas too.
    /// </summary>
    private static bool IsOnCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.Parent) if (p.SceneObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>
    /// May be called while earlier particles still fly: they keep their slots, and a burst gets
    /// fewer than Count when too few slots are free.
    /// </summary>
    public void Play()
    {
        var origin = EmitPoint;
        Started?.Invoke();
        var n = Math.Min(Count, particles.Length);
        var spawned = 0;
        for (var i = 0; i < particles.Length && spawned < n; i++)
        {
            if (particles[i].Alive) continue;
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var speed = BurstSpeed * (0.5f + (float)random.NextDouble() * 0.5f);
            // With a target, lifetimes are staggered by spawn order so arrivals come one after
            // another: at a BurstTime of 0.35 the first lasts 0.80 seconds, the second 0.86.
            particles[i] = new UIParticle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0,
                Lifetime = FlyTo != null ? BurstTime + 0.45f + spawned * 0.06f : Lifetime * (0.7f + (float)random.NextDouble() * 0.3f),
                Size = ParticleSize * (0.8f + (float)random.NextDouble() * 0.4f),
                Spin = (float)(random.NextDouble() * 360),
                Alive = true,
            };
            spawned++;
        }
    }

    protected internal override void OnFrame()
    {
        var dt = DeltaTime;
        var alive = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            // By reference, since UIParticle is a struct and changes to a copy would be lost.
            ref var p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            p.Spin += dt * 180f;
            if (FlyTo != null)
            {
                if (p.Age < BurstTime)
                {
                    p.Position += p.Velocity * dt;
                    // Drag. The floor of 0 keeps a frame longer than a quarter second from turning
                    // the velocity round.
                    p.Velocity *= MathF.Max(0, 1f - 4f * dt);
                }
                else
                {
                    // The start of the flight is fixed once, as the interpolation below needs a
                    // constant origin while Position moves.
                    if (!p.Homing) { p.Homing = true; p.HomeFrom = p.Position; }
                    var t = Math.Clamp((p.Age - BurstTime) / (p.Lifetime - BurstTime), 0f, 1f);
                    var target = new Vector2(FlyTo.Position.X, FlyTo.Position.Y);
                    // The target is read again each frame, so a moving one is still hit. Squaring
                    // t makes the flight speed up: at half the time a quarter of the way is
                    // covered.
                    p.Position = Vector2.Lerp(p.HomeFrom, target, t * t);
                    if (t >= 1f)
                    {
                        p.Alive = false;
                        ParticleArrived?.Invoke();
                        continue;
                    }
                }
            }
            else
            {
                p.Position += p.Velocity * dt;
                p.Velocity *= MathF.Max(0, 1f - 3f * dt);
                if (p.Age >= p.Lifetime) { p.Alive = false; continue; }
            }
            alive++;
        }
        AliveCount = alive;
    }

    /// <summary>0 to 1 over a particle's life, for fading.</summary>
    public static float LifeFraction(in UIParticle p) => p.Lifetime <= 0 ? 1 : Math.Clamp(p.Age / p.Lifetime, 0, 1);

    /// <summary>
    /// Gives the copy its own pool of the same size, with no particle alive, and drops the
    /// subscribers so its bursts do not call the handlers of the one it was copied from.
    /// </summary>
    protected internal override void OnCopied()
    {
        particles = new UIParticle[particles.Length];
        random = new Random(7);
        Started = null;
        ParticleArrived = null;
    }
}
