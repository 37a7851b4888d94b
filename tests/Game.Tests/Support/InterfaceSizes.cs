using GeoPairs.Geo;

namespace GeoPairs.Game.Tests.Support;

/// <summary>Layout cases crossed with every interface size, the size in per cent as their last value.</summary>
public static class InterfaceSizes
{
    public static TheoryData<T1, T2, T3, int> Each<T1, T2, T3>(TheoryData<T1, T2, T3> cases)
    {
        var data = new TheoryData<T1, T2, T3, int>();
        foreach (var values in cases)
        {
            foreach (var percent in InterfaceSize.Percents)
            {
                data.Add((T1)values[0]!, (T2)values[1]!, (T3)values[2]!, percent);
            }
        }

        return data;
    }
}
