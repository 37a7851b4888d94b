using System.Text.Json.Serialization;

namespace GeoPairs.Rate;

/// <summary>
/// What makes the rate prompt due: a number of game entries or of levels finished with three stars. The count
/// is stored with the rule, so entries add up across launches.
/// </summary>
public sealed partial class RateCondition
{
    [JsonInclude]
    internal Type _type;

    [JsonInclude]
    internal int _goal;

    [JsonInclude]
    internal int _value;

    public RateCondition()
    {
    }

    public RateCondition(Type type, int goal, int value = 0)
    {
        _type = type;
        _goal = goal;
        _value = value;
    }

    [JsonIgnore]
    public Type Kind => _type;

    [JsonIgnore]
    public int Goal => _goal;

    [JsonIgnore]
    public int Value => _value;

    /// <summary>Entries: one short of the goal, so the next launch brings the prompt back; levels: from nothing.</summary>
    public void Reset()
    {
        switch (_type)
        {
            case Type.EnteringGameRepeatedly:
                _value = _goal - 1;
                break;
            case Type.CompletedLevel:
                _value = 0;
                break;
        }
    }

    public bool IsDone() => (_type is Type.EnteringGameRepeatedly or Type.CompletedLevel) && _value >= _goal;

    public void EnterGame()
    {
        if (_type == Type.EnteringGameRepeatedly)
        {
            Add();
        }
    }

    public void CompletedLevel()
    {
        if (_type == Type.CompletedLevel)
        {
            Add();
        }
    }

    /// <summary>The asset's rule with the count kept from a stored condition of the same kind.</summary>
    public static RateCondition FromRule(RateCondition rule, RateCondition? stored)
    {
        var value = stored is not null && stored._type == rule._type ? Math.Max(0, stored._value) : 0;
        return new RateCondition(rule._type, rule._goal, value);
    }

    private void Add()
    {
        if (_value < int.MaxValue)
        {
            _value++;
        }
    }
}
