using System.Globalization;
using Updraft.Engine.Ui;

namespace Updraft.Services;

/// The other player of a PvP run, as the run shows them: name, score, weapon level. With no
/// online service there is no other player, and it says so.
public sealed class InfoGame
{
    public Text txtScore = null!;
    public Text txtLevelBullet = null!;
    public Text txtDisplayName = null!;
    public Text txtSpace = null!;
    public int score;
    public int levelBullet = 1;

    /// Writes the name, the score and the weapon level into their texts.
    public void Show(string displayName)
    {
        txtDisplayName.Value = displayName;
        txtScore.Value = "Score " + score.ToString(CultureInfo.InvariantCulture);
        txtLevelBullet.Value = "Weapon " + levelBullet.ToString(CultureInfo.InvariantCulture);
    }
}
