/*
 * Checks Argon2Hashes directly and through SecretHasher: new hashes take one text form, and stored
 * hashes of other makers and costs still verify. Verify answers with a SecretCheck of two flags,
 * whether the secret matches and whether the stored hash is due for a rehash. Its default, both
 * false, is the answer to a wrong secret and to an unreadable hash alike. The constants are fixed
 * hashes whose secrets stand in StoredHashes, and Today is the cost they are measured against. The
 * direct tests pass in a HashMemory of their own, while the threaded test leaves memory to
 * SecretHasher.
 */
using System.Text.RegularExpressions;
using LibrarySkills.Server.Security;

namespace LibrarySkills.Server.Tests.Security;

public partial class Argon2HashesTests
{
    /// <summary>
    /// The same cost is written out in StandardForm and decides the rehash column of StoredHashes,
    /// so a change here has to be carried to both.
    /// </summary>
    private static readonly Argon2Cost Today = new(Iterations: 2, MemoryKib: 19456, Lanes: 1);

    // Made by libsodium's crypto_pwhash_str, which the server used before, for "correct horse" unless named.
    private const string Libsodium = "$argon2id$v=19$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8";
    private const string LibsodiumAnswer = "$argon2id$v=19$m=19456,t=2,p=1$4BvrP9s9oa8YPQkTn8tQOA$mm/a4iy6CzebAmsgT9JbVQJlWbcwKciTn+NCfbr5chY";
    /// <summary>
    /// The secret has letters outside ASCII, so this hash pins down the bytes a secret is turned
    /// into before hashing.
    /// </summary>
    private const string LibsodiumAccented = "$argon2id$v=19$m=19456,t=2,p=1$lhxcQzKc9YkMJ4PcTdfTMw$v86J1A9aCmVKTao7EECfR899KI6pCXOFr/ubcF58YmQ";
    /// <summary>
    /// Differs from Today in its passes only, t=3 against 2.
    /// </summary>
    private const string LibsodiumThreePasses = "$argon2id$v=19$m=19456,t=3,p=1$NP35XS3cgUql9DRW+GGwSw$WkPGRM1A5vb5GNAaP7Om4LASvQ0667naPXG0KTb2GIs";
    /// <summary>
    /// Differs from Today in its memory only, 12288 KiB against 19456.
    /// </summary>
    private const string LibsodiumLessMemory = "$argon2id$v=19$m=12288,t=2,p=1$NQqFMU4H+7o3aGynhuFxsg$iv7nCICrfyIUTxEeexQgY9UHOXq8y2I+SUrndx/RF9A";
    // Made by the reference library with two lanes.
    private const string TwoLanes = "$argon2id$v=19$m=19456,t=2,p=2$AwoRGB8mLTQ7QklQV15lbA$lG98g4MjXd1+6xe6juUcQrcFjr+oFXKu8APoDgM4l+E";
    // Made by the server's first hashing code, in its own form.
    private const string Earlier = "argon2id$19456$2$1$fIt2hbh9VU7zfI7KF/Eh4Q==$26AYRqBlcBF6TgOXSAkhVRCORrhTDYY0PVprUe06SGw=";

    [Fact]
    public void A_new_hash_is_in_the_standard_form_with_a_salt_of_its_own_and_verifies_only_its_secret()
    {
        using var memory = new HashMemory();

        var first = Argon2Hashes.Hash("correct horse", Today, memory);
        // The same secret and the same memory again: only the salt can make the two hashes differ,
        // and both must still verify.
        var second = Argon2Hashes.Hash("correct horse", Today, memory);

        Assert.Matches(StandardForm(), first);
        Assert.NotEqual(first, second);
        Assert.Equal(new SecretCheck(true, false), Argon2Hashes.Verify("correct horse", first, Today, memory));
        Assert.Equal(new SecretCheck(true, false), Argon2Hashes.Verify("correct horse", second, Today, memory));
        Assert.Equal(default, Argon2Hashes.Verify("correct hors", first, Today, memory));
        Assert.Equal(default, Argon2Hashes.Verify("", first, Today, memory));
    }

    /// <summary>
    /// A rehash is asked for only together with a match, since the secret is needed to make the new
    /// hash: LibsodiumLessMemory with "wrong" gives false for both. Earlier carries the same cost
    /// numbers as Today (19456, 2, 1) and is due because of its form alone.
    /// </summary>
    public static TheoryData<string, string, bool, bool> StoredHashes => new()
    {
        // stored hash, secret, matches, due for a rehash
        { Libsodium, "correct horse", true, false },
        { Libsodium, "Correct horse", false, false },
        { LibsodiumAnswer, "Blue Fish", true, false },
        { LibsodiumAccented, "naïve café ü", true, false },
        { LibsodiumAccented, "naive cafe u", false, false },
        { LibsodiumThreePasses, "correct horse", true, true },
        { LibsodiumLessMemory, "correct horse", true, true },
        { LibsodiumLessMemory, "wrong", false, false },
        { TwoLanes, "correct horse", true, true },
        { Earlier, "correct horse", true, true },
        { Earlier, "correct hors", false, false },
    };

    [Theory, MemberData(nameof(StoredHashes))]
    public void Hashes_made_before_verify_and_those_of_another_cost_or_form_are_due_for_a_rehash(
        string stored, string secret, bool matches, bool rehash)
    {
        using var memory = new HashMemory();

        Assert.Equal(new SecretCheck(matches, rehash), Argon2Hashes.Verify(secret, stored, Today, memory));
    }

    /// <summary>
    /// Apart from the first two, the cases start from a hash that "correct horse" does match and
    /// spoil one thing: the variant, the version, the number of parts, a cost, the order of the
    /// costs, or the Base64. 99999999999 does not fit a 32-bit integer, "h38S" decodes to a salt of
    /// only 3 bytes, and "==" is padding that this form leaves out. The answer must be no match,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain text")]
    [InlineData("$argon2i$v=19$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=16$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8$")]
    [InlineData("$argon2id$v=19$m=19456,t=0,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=4,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=0$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=-1,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=99999999999,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$t=2,m=19456,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$h38SVZi4*HevWfzqokznDg$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg==$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$h38S$nrmN6vE4MtDNEu1JcPjgK6OhoBASwNAo2nmVpNNF4e8")]
    [InlineData("$argon2id$v=19$m=19456,t=2,p=1$h38SVZi40HevWfzqokznDg$nrmN6vE4")]
    [InlineData("argon2id$19456$2$1$fIt2hbh9VU7zfI7KF/Eh4Q==")]
    [InlineData("argon2id$19456$0$1$fIt2hbh9VU7zfI7KF/Eh4Q==$26AYRqBlcBF6TgOXSAkhVRCORrhTDYY0PVprUe06SGw=")]
    [InlineData("argon2i$19456$2$1$fIt2hbh9VU7zfI7KF/Eh4Q==$26AYRqBlcBF6TgOXSAkhVRCORrhTDYY0PVprUe06SGw=")]
    public void A_damaged_or_foreign_hash_matches_no_secret(string stored)
    {
        using var memory = new HashMemory();

        Assert.Equal(default, Argon2Hashes.Verify("correct horse", stored, Today, memory));
    }

    [Fact]
    public async Task Hashes_computed_on_many_threads_at_once_each_give_their_own_answer()
    {
        // Few threads for many checks of mixed costs, so each thread's memory is reused and grown.
        using var hasher = new SecretHasher(new SecretHashOptions { Concurrent = 4 });
        (string Stored, string Secret, bool Matches)[] cases =
        [
            (Libsodium, "correct horse", true), (Libsodium, "correct hors", false),
            (LibsodiumLessMemory, "correct horse", true), (LibsodiumThreePasses, "wrong", false),
            (TwoLanes, "correct horse", true), (LibsodiumAnswer, "Blue Fish", true),
            (Earlier, "correct horse", true), (LibsodiumAccented, "naïve café ü", true),
        ];
        // The secrets differ from each other, so a result that reached the wrong caller would
        // show.
        var secrets = Enumerable.Range(0, 24).Select(i => "secret " + i).ToArray();

        // These have to finish first, as the later checks verify against them. Task.WhenAll keeps
        // the order of its input, so fresh[i] belongs to secrets[i].
        var fresh = await Task.WhenAll(secrets.Select(hasher.HashAsync));
        // The eight cases three times over make 24 checks for 4 at a time, with costs alternating.
        var checks = await Task.WhenAll(Enumerable.Range(0, 3).SelectMany(_ => cases)
            .Select(c => hasher.VerifyAsync(c.Secret, c.Stored)));
        var own = await Task.WhenAll(secrets.Select((s, i) => hasher.VerifyAsync(s, fresh[i])));
        // Each secret is checked against its neighbour's hash, and the last wraps round: secret 23
        // meets fresh[0].
        var others = await Task.WhenAll(secrets.Select((s, i) => hasher.VerifyAsync(s, fresh[(i + 1) % fresh.Length])));

        Assert.Equal(fresh.Length, fresh.Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(_ => cases).Select(c => c.Matches), checks.Select(c => c.Matches));
        // The second flag is false as well, so the hasher counts its own new hashes as current.
        Assert.All(own, c => Assert.Equal(new SecretCheck(true, false), c));
        Assert.All(others, c => Assert.False(c.Matches));
    }

    /// <summary>
    /// Unpadded Base64 carries 6 bits a character, so 22 characters hold a salt of 16 bytes and 43
    /// hold a hash of 32 bytes.
    /// </summary>
    [GeneratedRegex(@"^\$argon2id\$v=19\$m=19456,t=2,p=1\$[A-Za-z0-9+/]{22}\$[A-Za-z0-9+/]{43}$")]
    private static partial Regex StandardForm();
}
