using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Player;

/// A pet's shot, a shot of the projectile store set up for the pet that fired it: the first
/// pet's flies and hits like any shot; the second pet's grows threefold over two seconds as it
/// flies and freezes the ordinary enemy it touches for four seconds. A boss only takes its
/// damage, and it flies on. Neither leaves the character's sparks.
public sealed class BulletPet : Bullet
{
    public const float Pet2Growth = 3f, Pet2GrowSeconds = 2f;

    /// One pet's shots: speed (units a second), damage, picture and how it looks and hits, and
    /// the designer's label.
    public sealed class InfoBulletPet
    {
        public float Speed = 10f;
        public float Damage = 1f;
        [SpriteName] public string Sprite = "";
        public TypeAttackPet TypeAttackPet;
        public Vector2 Size = new(0.2f, 0.2f);
        public float HitRadius = 0.05f;
        public Vector2 HitOffset;

        public ShotLook Look => new(Size, Vector2.Zero, HitRadius, HitOffset);
    }

    /// The pet of the last shot.
    public TypePet typePet;

    /// The shots of each pet, by TypePet.
    public InfoBulletPet InfoPet1 = new(), InfoPet2 = new();
    public readonly InfoBulletPet[] InfoBulletPets;

    // Each pet's kind, made at its first shot.
    readonly int[] _kinds = [-1, -1];

    public BulletPet() => InfoBulletPets = [InfoPet1, InfoPet2];

    protected override bool Stored => true;

    public InfoBulletPet InfoBullet => InfoBulletPets[(int)typePet];

    public TypePet TypePet
    {
        get => typePet;
        set
        {
            typePet = value;
            _speed = InfoBullet.Speed;
        }
    }

    protected override ShotKind Describe(ShotKind kind) =>
        typePet == TypePet.Pet2
            ? base.Describe(kind) with { GrowFrom = 1f, GrowTo = Pet2Growth, GrowSeconds = Pet2GrowSeconds }
            : base.Describe(kind);

    /// A shot of pet <paramref name="id"/> (a TypePet value) from <paramref name="position"/>.
    public override void Init(int id, Vector2 position)
    {
        TypePet = (TypePet)id;
        var info = InfoBullet;
        ref int kind = ref _kinds[id];
        if (kind < 0) kind = KindLooking(info.Sprite, info.Look);
        ref var shot = ref Fire(kind, position);
        shot.Damage = info.Damage;
        shot.Velocity = new Vector2(0f, _speed);
    }

    public override void OnShotHit(ShotHits hits, in ShotHit hit, Transform target)
    {
        var kind = hits.Store.Kind(hits.Store.Get(hit).Kind);
        if (kind.GrowSeconds > 0f)
        {
            if (target.GameObject.GetComponent<Enemy>() is null) return;
            GamePlayManager.Instance(World).poolBulletPet2.Spawn().Init(target);
            SoundManager.instance(World).PlaySoundIceBlock();
        }
        hits.Store.Remove(hit);
    }
}
