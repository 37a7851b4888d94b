using System.Text.RegularExpressions;
using GeoPairs.Engine.Automation.Requests;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Automation;

public sealed partial class RequestTableTests
{
    [Fact]
    public void TheProtocolDocumentListsEveryRequestTheDriverTakesAndNoOther()
    {
        var documented = File.ReadLines(Path.Combine(RepoFolder.Root, "docs", "automation.md"))
            .Select(line => RequestRow().Match(line))
            .Where(match => match.Success)
            .Select(match => match.Groups[1].Value)
            .Order(StringComparer.Ordinal);

        Assert.Equal(documented, RequestTable.Handlers.Keys.Order(StringComparer.Ordinal));
    }

    // A row of the request table: | `{"cmd":"NAME"...
    [GeneratedRegex(@"^\| `\{""cmd"":""([^""]+)""")]
    private static partial Regex RequestRow();
}
