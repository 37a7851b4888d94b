using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// Which levels of a zone are open and which star gates hold. A level opens when the one before it has a
/// star; each part after the first sits behind a gate that opens when the zone holds enough stars, and a
/// shut gate closes its part whatever the order says.
/// </summary>
public static class ZoneRules
{
    /// <summary>In <see cref="Mechanics.FindPairHidden"/> a gate asks for this share of the stars.</summary>
    public const float HiddenShare = 0.75f;

    /// <summary>The stars a gate needs: 12 and 24, or a quarter fewer (rounded up) when the cards are hidden.</summary>
    public static int Need(int gateIndex, Mechanics mechanics)
    {
        var need = (gateIndex + 1) * GameLimits.SizePart * GameLimits.MaxStars;
        return mechanics == Mechanics.FindPairHidden ? (int)Math.Ceiling(need * HiddenShare) : need;
    }

    /// <param name="zone">The zone's progress; null shows no level.</param>
    /// <param name="cards">The level cards the screen has.</param>
    /// <param name="gates">The gates the screen has, one per part after the first.</param>
    /// <param name="backFromLevel">The player comes back from <paramref name="currentLevel"/>.</param>
    public static ZonePlan Plan(ConfigZone? zone, Mechanics mechanics, int cards, int gates, bool backFromLevel, int currentLevel)
    {
        var levels = zone?.Levels ?? Array.Empty<ConfigLevel>();
        var count = Math.Min(levels.Length, cards);
        var access = new LevelAccess[cards];
        var sum = 0;
        var animate = -1;
        for (var i = 0; i < count; i++)
        {
            sum += Math.Clamp(levels[i].GetCountStars(mechanics), 0, GameLimits.MaxStars);
            if (i == 0 || levels[i - 1].IsComleted(mechanics))
            {
                access[i] = LevelAccess.Open;
                if (backFromLevel && i == currentLevel)
                {
                    animate = i;
                }
            }
            else
            {
                access[i] = LevelAccess.LockedByOrder;
            }
        }

        var plans = new GatePlan[gates];
        for (var k = 0; k < gates; k++)
        {
            var first = (k + 1) * GameLimits.SizePart;
            if (first >= count)
            {
                plans[k] = new GatePlan(GateState.Hidden, 0);
                continue;
            }

            var need = Need(k, mechanics);
            GateState state;
            if (sum < need)
            {
                state = GateState.Shut;
                for (var i = first; i < Math.Min(first + GameLimits.SizePart, count); i++)
                {
                    access[i] = LevelAccess.LockedByGate;
                }
            }
            else if (k < ConfigZone.CountUnlocks && zone!.IsShowedUnlock(mechanics, k))
            {
                state = GateState.Open;
            }
            else
            {
                state = GateState.Opening;
            }

            plans[k] = new GatePlan(state, need);
        }

        var scrollTo = -1;
        if (zone is not null && backFromLevel)
        {
            var firstOpen = zone.GetFirstNotCompletedLevel(mechanics);
            scrollTo = (uint)firstOpen < (uint)count ? firstOpen : -1;
        }

        return new ZonePlan
        {
            Levels = access,
            Gates = plans,
            CountLevels = count,
            Stars = sum,
            AnimateStarsLevel = animate,
            ScrollToLevel = scrollTo,
            StoredPosition = zone?.GetCurrentPosition(mechanics) ?? 0f,
            LeaveToTopic = backFromLevel && count > 0 && currentLevel == count - 1,
        };
    }
}
