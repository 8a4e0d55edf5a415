using Updraft.Campaign;
using Updraft.Engine.Audio;
using Updraft.Engine.Content;

namespace Updraft.Shell;

/// Every sound of the game: the music of each screen, the engine sound at the start of a run, the
/// click and the one-shot effects, which play on a growing set of sources reused once their clip
/// has been given back. It applies the sound and music settings to every source made through
/// Extensions.AddAudio; the settings themselves live in the saved progress.
/// The notification lists and states belong to this world's manager, so games side by side in one
/// process keep their own.
public sealed class SoundManager : BaseSingleton<SoundManager>
{
    public const string SOUND = "sound";
    public const string MUSIC = "music";

    public Action<bool>? actionSound;
    public Action<bool>? actionMusic;
    public bool stateSound;
    public bool stateMusic;

    public AudioClip? audioClickButton;
    public AudioClip? audioHome;
    public AudioClip? audioSelectLevel;
    public AudioClip?[] audioGamePlays = [];

    public AudioSource ClickButton = null!;
    public AudioSource? SoundBG;
    public AudioSource? SoundPlayer;

    public AudioClip? playerWing;
    public AudioClip? bullet1, bullet2, bullet3;
    public AudioClip? playerDie;
    public AudioClip? bulletBonus1, bulletBonus2;

    public readonly List<AudioSource> lsSound = new();
    readonly List<(AudioSource Source, double Due)> _clipReleases = new();

    public AudioClip? e4, e6, e8, e12, e13, ene;
    public AudioClip? coin1, coin2;
    public AudioClip? clipGameOver, clipComplete;
    public AudioClip? effOnHit;
    public AudioClip? ice_block3;
    public AudioClip? clipUpgrade, clipItem;
    public AudioClip? clipWarningBoss, clipShield, clipCreateShield, clipBossFire, clipBossDie;
    public AudioClip? clipBulletSpecial1_1, clipBulletSpecial1_2, clipBulletSpecial2_1, clipBulletSpecial2_2, clipBulletSpecial3_1, clipBulletSpecial3_2;

    /// The free effect sources (no clip), oldest first; evaluated anew at each use.
    public IEnumerable<AudioSource> rs
    {
        get
        {
            foreach (var source in lsSound)
                if (source.Clip == null && !source.IsDestroyed) yield return source;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        AssignClips(AudioSystem.Of(World));
        ClickButton = GameObject.AddAudio(loop: false, sound: true);
    }

    /// The shipped clips, by the names the sound library gives them.
    void AssignClips(AudioSystem audio)
    {
        // A clip the game plays but the installation lacks is broken content, said at start-up.
        AudioClip Clip(string path) => audio.FindClip(path) ?? throw new ContentException($"Sound \"{path}\" is missing from the game's content.");
        AudioClip Effect(string name) => Clip("sound/" + name);
        AudioClip Music(string name) => Clip("sound/music/" + name);
        audioClickButton = Effect("click");
        audioHome = Music("home");
        audioSelectLevel = Music("select");
        audioGamePlays = [Music("gameplay1"), Music("gameplay2"), Music("gameplay3")];
        playerWing = Effect("wing");
        bullet1 = Effect("bullet1");
        bullet2 = Effect("bullet2");
        bullet3 = Effect("bullet3");
        playerDie = Effect("player_die");
        bulletBonus1 = Effect("bonus1");
        bulletBonus2 = Effect("bonus2");
        e4 = Effect("e4");
        e6 = Effect("e6");
        e8 = Effect("e8");
        e12 = Effect("e12");
        e13 = Effect("e13");
        ene = Effect("ene");
        coin1 = Effect("coin1");
        coin2 = Effect("coin2");
        clipGameOver = Effect("gameover");
        clipComplete = Effect("complete");
        effOnHit = Effect("hit");
        ice_block3 = Effect("ice_block");
        clipUpgrade = Effect("upgrade");
        clipItem = Effect("item");
        clipWarningBoss = Effect("boss_warning");
        clipShield = Effect("shield");
        clipCreateShield = Effect("shield_up");
        clipBossFire = Effect("boss_fire");
        clipBossDie = Effect("boss_die");
        clipBulletSpecial1_1 = Effect("bomb1_1");
        clipBulletSpecial1_2 = Effect("bomb1_2");
        clipBulletSpecial2_1 = Effect("bomb2_1");
        clipBulletSpecial2_2 = Effect("bomb2_2");
        clipBulletSpecial3_1 = Effect("bomb3_1");
        clipBulletSpecial3_2 = Effect("bomb3_2");
    }

    protected override void Update()
    {
        double now = Clock.TimeExact;
        for (int i = _clipReleases.Count - 1; i >= 0; i--)
        {
            if (_clipReleases[i].Due > now) continue;
            var source = _clipReleases[i].Source;
            _clipReleases.RemoveAt(i);
            if (!source.IsDestroyed) source.Clip = null;
        }
    }

    /// Gives a source's clip back after <paramref name="seconds"/> of game time, so the source is
    /// free again. Effects are played many times a second, so this is a list walked each step
    /// instead of a routine per play.
    internal void ReleaseClipAfter(AudioSource source, float seconds) =>
        _clipReleases.Add((source, Clock.TimeExact + seconds));

    /// Applies a setting to every source that follows it, then remembers it for sources made later.
    public void SetAudio(string name, bool value)
    {
        if (name == SOUND)
        {
            actionSound?.Invoke(value);
            stateSound = value;
        }
        else if (name == MUSIC)
        {
            actionMusic?.Invoke(value);
            stateMusic = value;
        }
    }

    /// A free effect source, or a new one when every source is busy.
    public AudioSource getAudioSource()
    {
        for (int i = 0; i < lsSound.Count; i++)
            if (lsSound[i].Clip == null && !lsSound[i].IsDestroyed) return lsSound[i];
        var made = GameObject.AddAudio(loop: false, sound: true);
        lsSound.Add(made);
        return made;
    }

    public void PlayAudioButton() => ClickButton.PlayAudio(audioClickButton, 1f);

    public void PlayAudioBG(StateScene state)
    {
        SoundBG ??= GameObject.AddAudio(loop: true, sound: false);
        switch (state)
        {
            case StateScene.HOME:
                SoundBG.PlayAudio(audioHome, 0.5f);
                break;
            case StateScene.SELECTLEVEL:
                SoundBG.PlayAudio(audioSelectLevel, 0.5f);
                break;
            case StateScene.GAMEPLAY:
                if (audioGamePlays.Length > 0) SoundBG.PlayAudio(audioGamePlays[World.CosmeticRandom.Range(0, audioGamePlays.Length - 1)], 0.2f);
                break;
        }
    }

    public void PlayAudioPlayer()
    {
        SoundPlayer ??= GameObject.AddAudio(loop: false, sound: true);
        SoundPlayer.Loop = true;
        SoundPlayer.PlayAudio(playerWing, 0.4f);
    }

    void PlayEffect(AudioClip? clip) => getAudioSource().PlayAudio(clip, 1f);

    public void PlayerShooter1() => PlayEffect(bullet1);
    public void PlayerShooter3() => PlayEffect(bullet3);
    public void PlayerDie() => PlayEffect(playerDie);
    public void PlayerBullet1Bonus() => PlayEffect(bulletBonus1);
    public void PlayerBullet2Bonus() => PlayEffect(bulletBonus2);

    public void PlaySoundEnemyDie(TypeEnemy param) => PlayEffect(param switch
    {
        TypeEnemy.enemy4 => e4,
        TypeEnemy.enemy6 => e6,
        TypeEnemy.enemy8 => e8,
        TypeEnemy.enemy12 => e12,
        TypeEnemy.enemy13 => e13,
        _ => ene,
    });

    public void PlaySoundCoin1() => PlayEffect(coin1);
    public void PlaySoundCoin2() => PlayEffect(coin2);
    public void PlaySoundGameOver() => PlayEffect(clipGameOver);
    public void PlaySoundComplete() => PlayEffect(clipComplete);
    public void PlaySoundOnHit() => PlayEffect(effOnHit);
    public void PlaySoundIceBlock() => PlayEffect(ice_block3);
    public void SoundItem() => PlayEffect(clipItem);
    public void SoundUpgrade() => PlayEffect(clipUpgrade);
    public void SoundBossWarning() => PlayEffect(clipWarningBoss);
    public void SoundBossShield() => PlayEffect(clipShield);
    public void SoundBossCreateShield() => PlayEffect(clipCreateShield);
    public void SoundBossFire() => PlayEffect(clipBossFire);
    public void SoundBossDie() => PlayEffect(clipBossDie);

    public AudioSource SoundBulletSpecial1()
    {
        var source = getAudioSource();
        source.PlayAudio(clipBulletSpecial1_1, 1f);
        return source;
    }

    public void SoundBulletSpecial1_2() => PlayEffect(clipBulletSpecial1_2);
    public void SoundBulletSpecial2_1() => PlayEffect(clipBulletSpecial2_1);

    /// On the bonus effect's own source, unless it is still playing.
    public void SoundBulletSpecial2_2(AudioSource audioSource)
    {
        if (!audioSource.IsPlaying) audioSource.PlayAudio(clipBulletSpecial2_2, 0.2f);
    }

    public void SoundBulletSpecial3_1() => PlayEffect(clipBulletSpecial3_1);
    public void SoundBulletSpecial3_2() => PlayEffect(clipBulletSpecial3_2);
}
