namespace GeoPairs.Rate;

public static partial class RateController
{
    /// <summary>The stored "Rate" record: whether the player has answered for good, and the condition with its count.</summary>
    public sealed class Data
    {
        public bool IsRate;

        public RateCondition? Condition;
    }
}
