using Updraft.Campaign.SelectLevel;

namespace Updraft.Bot;

/// Which level the bot plays next from the level select screen, so that it goes on through the
/// campaign as a player does rather than replaying what it has already flown: the first unlocked
/// level it has not cleared yet, then, when every unlocked one is cleared, the one with the
/// fewest stars (the first of those), and when every one has three, the last unlocked. Only
/// levels the content can play count.
public static class CampaignRoute
{
    public static int NextLevel(Root levels, Func<int, bool> playable)
    {
        int fewest = int.MaxValue, lowest = 0, last = 1;
        foreach (var map in levels.Maps)
            foreach (var level in map.Level)
            {
                if (!level.Enable || !playable(level.Id)) continue;
                if (level.Stars <= 0) return level.Id;
                if (level.Stars < 3 && level.Stars < fewest)
                {
                    fewest = level.Stars;
                    lowest = level.Id;
                }
                last = level.Id;
            }
        return lowest > 0 ? lowest : last;
    }
}
