/*
 * Flies short campaigns for real, once through CampaignRunner.Run and once through the launcher's
 * command line, and reads the results back as JSON. The JSON text doubles as the form in which two
 * reports are compared.
 */
using System.Text;
using System.Text.Json;
using Strikewing.Desktop.CampaignRuns;
using Strikewing.Desktop.Hosting;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.CampaignRuns;

/// <summary>The campaign runner: fresh games flown by the bot, a table that the seed makes the same every time.</summary>
public sealed class CampaignRunnerTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_same_seed_gives_the_same_table_and_the_json_holds_every_column()
    {
        // Three jobs against one: the table must not depend on how the missions are spread over
        // workers or on which finishes first.
        var first = CampaignRunner.Run(0, 2, seed: 4, jobs: 3);
        var second = CampaignRunner.Run(0, 2, seed: 4, jobs: 1);

        Assert.Equal(Json(first), Json(second));
        // The range includes both ends, so 0 to 2 is three missions.
        Assert.Equal(3, first.Won);
        // Rows are in mission order from 0, so index 1 is mission 1.
        var row = JsonDocument.Parse(Json(first)).RootElement.GetProperty("results")[1];
        Assert.Equal(1, row.GetProperty("mission").GetInt32());
        Assert.Equal("F4", row.GetProperty("jet").GetString());
        Assert.Equal("won", row.GetProperty("outcome").GetString());
        Assert.True(row.GetProperty("gameSeconds").GetDouble() > 0);
        Assert.True(row.GetProperty("missiles").GetProperty("shots").GetInt32() >= row.GetProperty("missiles").GetProperty("hits").GetInt32());
        Assert.Equal(row.GetProperty("killsNeeded").GetInt32(), row.GetProperty("kills").GetInt32());
        Assert.Equal(JsonValueKind.Null, row.GetProperty("fault").ValueKind);
    }

    [Fact]
    public void From_the_command_line_it_prints_the_table_and_writes_the_json()
    {
        string json = temp.File("campaign.json");
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = Launcher.Run(new[] { "--campaign", "0", "--seed", "9", "--json", json, "--jobs", "1" }, output, errors);

        // Shows the launcher's error text when the exit code is not 0.
        Assert.True(code == 0, errors.ToString());
        Assert.Contains("won 1 of 1 (seed 9)", output.ToString());
        Assert.Equal("won", JsonDocument.Parse(File.ReadAllText(json)).RootElement.GetProperty("results")[0].GetProperty("outcome").GetString());
    }

    private static string Json(CampaignReport report)
    {
        // ToArray copies only the bytes written, without the buffer's spare room.
        using var stream = new MemoryStream();
        report.WriteJson(stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
