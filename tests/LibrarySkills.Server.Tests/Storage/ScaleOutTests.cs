using LibrarySkills.Server.Tests.Support;

namespace LibrarySkills.Server.Tests.Storage;

/// <summary>Two server processes on one PostgreSQL behave as one server.</summary>
public class ScaleOutTests
{
    [Fact]
    public async Task An_account_made_on_one_server_works_on_the_other()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Postgres);
        await using var a = await ServerProcess.StartAsync("--postgres", database.Postgres!);
        await using var b = await ServerProcess.StartAsync("--postgres", database.Postgres!);

        var ann = await a.Client.RegisterAsync("Ann");
        var onB = await b.Client.LoginAsync(ann.Email, ann.Password);
        Assert.Equal("ok", (await b.Client.SendDataAsync(ann.Id, onB, CourseClient.SampleRecord)).Body);

        Assert.Equal(CourseClient.SampleRecord, (await a.Client.GetDataAsync(ann.Id, ann.Token)).Body);
        Assert.Equal("ok", (await a.Client.PostAsync("Logout.php", ("UserID", ann.Id.ToString()), ("Token", onB))).Body);
        Assert.Equal("error:auth", (await b.Client.GetDataAsync(ann.Id, onB)).Body);
        Assert.Equal("error:username", (await b.Client.PostAsync("Register.php",
            ("email", "other@example.org"), ("pw", "correct horse"), ("username", "ANN"), ("question", "0"), ("forgetans", "x"))).Body);
    }

    [Fact]
    public async Task One_name_registered_at_once_on_both_servers_makes_one_account()
    {
        await using var database = await TestDatabase.CreateAsync(StoreKind.Postgres);
        await using var a = await ServerProcess.StartAsync("--postgres", database.Postgres!);
        await using var b = await ServerProcess.StartAsync("--postgres", database.Postgres!);

        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => (i % 2 == 0 ? a : b).Client.PostAsync("Register.php",
            ("email", $"zoe{i}@example.org"), ("pw", "correct horse"), ("username", "Zoe"), ("question", "0"), ("forgetans", "x"))));

        Assert.Single(replies, r => r.Body.Split('|').Length == 4);
        Assert.All(replies.Where(r => r.Body.Split('|').Length != 4), r => Assert.Equal("error:username", r.Body));
        Assert.Equal(1, await database.CountAsync("accounts"));
    }
}
