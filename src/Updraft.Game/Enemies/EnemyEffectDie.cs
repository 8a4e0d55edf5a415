using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Effects;
using Updraft.Shell;

namespace Updraft.Enemies;

/// The burst a destroyed enemy leaves: particles in the enemy's colour, gone after 1.5 seconds.
/// It does not listen to the clear-field broadcast; a run puts it back with the rest of its pools.
public sealed class EnemyEffectDie : PooledBehaviour
{
    public const float Seconds = 1.5f;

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
        if (particle != null)
        {
            particle.StartColour = _color;
            particle.Clear();
            particle.Emit(BurstCount);
        }
        After(Seconds, _hide);
    }

    void Hide() => GameObject.SetActive(false);
}
