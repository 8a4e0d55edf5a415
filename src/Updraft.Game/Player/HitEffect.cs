using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Shell;

namespace Updraft.Player;

/// The sparks where one of the player's shots hit, gone after a second and a half.
public sealed class HitEffect : PooledBehaviour
{
    public const float Seconds = 1.5f;

    /// Sparks thrown at once.
    public int BurstCount = 6;

    public ParticleSystem? particle;

    readonly Action _hide;

    public HitEffect() => _hide = () => GameObject.SetActive(false);

    protected override void Awake() => particle ??= GameObject.GetComponent<ParticleSystem>();

    public void Init(Vector2 position)
    {
        Begin();
        Transform.Position = position;
        GameObject.SetActive(true);
        if (particle != null)
        {
            particle.Clear();
            particle.Emit(BurstCount);
        }
        After(Seconds, _hide);
    }
}
