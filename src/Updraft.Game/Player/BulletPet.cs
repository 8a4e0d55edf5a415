using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Shell;

namespace Updraft.Player;

/// A pet's shot, set up for the pet that fired it: the first pet's flies and hits like any
/// shot; the second pet's grows threefold over two seconds as it flies and freezes the ordinary
/// enemy it touches for four seconds. A boss only takes its damage, and it flies on. Neither
/// leaves the character's sparks.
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

    public TypePet typePet;

    /// The shots of each pet, by TypePet.
    public InfoBulletPet InfoPet1 = new(), InfoPet2 = new();
    public readonly InfoBulletPet[] InfoBulletPets;

    public BulletPet() => InfoBulletPets = [InfoPet1, InfoPet2];

    public InfoBulletPet InfoBullet => InfoBulletPets[(int)typePet];

    public TypePet TypePet
    {
        get => typePet;
        set
        {
            typePet = value;
            var info = InfoBullet;
            _speed = info.Speed;
            if (SpriteRender != null) SpriteRender.Sprite = info.Sprite;
            info.Look.Apply(SpriteRender, Hitbox);
        }
    }

    /// A shot of pet <paramref name="id"/> (a TypePet value) from <paramref name="position"/>.
    public override void Init(int id, Vector2 position)
    {
        Begin();
        Transform.Position = position;
        _isEnable = true;
        TypePet = (TypePet)id;
        Transform.KillTweens();
        Transform.LocalScale = Vector2.One;
        _damage = InfoBullet.Damage;
        if (typePet == TypePet.Pet2) Transform.ScaleTo(Pet2Growth, Pet2GrowSeconds).SetLife(this);
        GameObject.SetActive(true);
        FlyUp();
    }

    public override void OnHit(Transform? target)
    {
        if (typePet == TypePet.Pet2)
        {
            if (target?.GameObject.GetComponent<Enemy>() is null) return;
            GamePlayManager.Instance(World).poolBulletPet2.Spawn().Init(target);
            SoundManager.instance(World).PlaySoundIceBlock();
        }
        GameObject.SetActive(false);
    }
}
