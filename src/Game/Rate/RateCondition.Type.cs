/*
 * Selects which event, game entry or finished level, advances the count.
 */
namespace GeoPairs.Rate;

public sealed partial class RateCondition
{
    public enum Type
    {
        EnteringGameRepeatedly = 0,
        CompletedLevel = 1,
    }
}
