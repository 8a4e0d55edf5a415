using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Shell;

namespace Updraft.Gameplay;

/// A coin thrown from a destroyed enemy or boss: it flies up, falls under its body's gravity and
/// spins, and is gone below the field. The screen change clears it; a boss's death does not, so
/// the coins of a dying boss stay to be caught. The craft that touches it earns 3 coins.
public sealed class Coin : PooledBehaviour, IHideObject, IContactHandler
{
    public const float Bottom = -10f;

    /// Coins a caught coin earns.
    public const int Value = 3;

    /// Beyond these, a coin from an enemy is thrown back towards the middle.
    public const float Edge = 2f;

    public Rigidbody2D? rigid2D;

    protected override void Awake()
    {
        rigid2D ??= GameObject.GetComponent<Rigidbody2D>();
        World.Services.Find<GameManager>()?.ListenHideObject(this);
    }

    /// The coin of an ordinary enemy, thrown from (<paramref name="x"/>, <paramref name="y"/>).
    public void Init(float x, float y)
    {
        Begin();
        Transform.Position = new Vector2(x, y);
        GameObject.SetActive(true);
        Transform.Rotation = 0f;
        float h = x < -Edge ? Random.Range(0f, 1f) : x > Edge ? Random.Range(-1f, 0f) : Random.Range(-1f, 1f);
        float torque = x < -Edge ? -2f : x > Edge ? 2f : Random.Range(-1, 0);
        Throw(new Vector2(h, 1f) * 10f, torque);
    }

    /// One of a dying boss's coins, taken from the pool (and so already active).
    public void Init1(float x, float y)
    {
        Begin();
        Transform.Position = new Vector2(x + Random.Range(-0.6f, 0.6f), y + Random.Range(-0.6f, 0.6f));
        float h = Random.Range(-1f, 1f);
        float s = Random.Range(10f, 20f);
        Throw(new Vector2(h, 1f) * s, Random.Range(-1, 0));
    }

    void Throw(Vector2 force, float torque)
    {
        if (rigid2D == null) return;
        rigid2D.Velocity = Vector2.Zero;
        rigid2D.AngularVelocity = 0f;
        rigid2D.AddForce(force);
        rigid2D.AddTorque(torque);
    }

    protected override void Update()
    {
        if (Transform.Position.Y < Bottom) GameObject.SetActive(false);
    }

    public void HideObject(int value)
    {
        if (value == -1) GameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        GameObject.SetActive(false);
        GamePlayManager.Instance(World).AddCoin(Value);
        SoundManager.instance(World).PlaySoundCoin1();
    }
}
