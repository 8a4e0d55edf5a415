using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Effects;
using Updraft.Shell;

namespace Updraft.Enemies;

/// The burst a destroyed enemy leaves: particles in the enemy's colour, put away once the last of
/// them is gone, so thousands of hits a second keep only the sparks still showing.
/// It does not listen to the clear-field broadcast; a run puts it back with the rest of its pools.
public sealed class EnemyEffectDie : PooledBehaviour
{
    /// Particles thrown at once.
    public int BurstCount = 18;

    public ParticleSystem? particle;

    readonly Action _hide;

    public EnemyEffectDie() => _hide = Hide;

    protected override void Awake() => particle ??= GameObject.GetComponent<ParticleSystem>();

    public void Init(Vector2 pos, Colour _color)
    {
        Begin();
        Transform.Position = pos;
        GameObject.SetActive(true);
        float lasts = 0f;
        if (particle != null)
        {
            particle.StartColour = _color;
            particle.Clear();
            particle.Emit(BurstCount);
            lasts = particle.StartLifetime.Max;
        }
        After(lasts, _hide);
    }

    /// Throws a burst at <paramref name="pos"/> in <paramref name="_color"/> without moving, showing
    /// or timing this object: one shown object throws the bursts of many places, and its particles
    /// go by themselves as their lifetimes end.
    public void Burst(Vector2 pos, Colour _color) => particle?.EmitAt(pos, _color, BurstCount);

    /// A burst at each of <paramref name="places"/>, thrown at once.
    public void Burst(ReadOnlySpan<Vector2> places, Colour _color) => particle?.EmitAt(places, _color, BurstCount);

    /// Takes away every particle still showing.
    public void Clear() => particle?.Clear();

    // A particle's age moves in float steps, so the longest may outlast its lifetime by a step:
    // look again a step later rather than cut it short.
    void Hide()
    {
        if (particle is { ParticleCount: > 0 }) After((float)World.Clock.FixedStep, _hide);
        else GameObject.SetActive(false);
    }
}
