/*
 * Checks the AdsNetworks.Rows table against the AdsNetwork enum and against the adapters its rows
 * make, so a network added to one and not the other fails here.
 */
using GeoPairs.Game.Tests.Support;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class AdsNetworksTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void EveryNetworkHasOneRowWhoseWordIsItsNameAndWhoseAdapterIsThatNetworks()
    {
        // The sorted comparison fails on a missing row and on a second row for the same network
        // alike.
        Assert.Equal(Enum.GetValues<AdsNetwork>(), AdsNetworks.Rows.Select(r => r.Network).Order());
        foreach (var row in AdsNetworks.Rows)
        {
            Assert.Equal(row.Network.ToString(), row.Word);
            Assert.Same(row, AdsNetworks.Find(row.Word));
            Assert.Equal(row.Network, row.Make(new ConfigAds()).Name);
        }
    }

    [Fact]
    public void AnAdapterAnswersFalseForAFormatItsRowDoesNotServe()
    {
        foreach (var row in AdsNetworks.Rows.Where(r => !r.Serves(AdsFormats.Rewarded)))
        {
            var adapter = row.Make(new ConfigAds());
            Assert.False(adapter.IsRewardedExist, row.Word);
            Assert.False(adapter.ShowReward(), row.Word);
        }

        // Without at least one row that lacks rewarded ads, the loop above would check nothing and
        // still pass.
        Assert.Contains(AdsNetworks.Rows, r => !r.Serves(AdsFormats.Rewarded));
    }

    [Theory]
    [InlineData("admob")]
    [InlineData("AdMob ")]
    [InlineData("")]
    [InlineData(null)]
    public void OnlyAWordSpelledExactlyFindsARow(string? word) => Assert.Null(AdsNetworks.Find(word));
}
