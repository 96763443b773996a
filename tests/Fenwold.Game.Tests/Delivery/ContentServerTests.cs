/*
 * Sends requests to a new TestContentServer in each test and checks the answers, and in some tests
 * the request log or the files on disk. Ordinary requests go through the shared HttpClient. Paths
 * that a client would normalise go through Get, which writes the request to a socket itself. The
 * tests cover caching headers, files that change between requests, paths and links that leave the
 * root, the escaping of log lines, and the refusal of writes.
 */
using System.Net;
using System.Net.Sockets;

namespace Fenwold.Game.Tests.Delivery;

public class ContentServerTests
{
    /// <summary>
    /// With redirects off, a redirect answer would show up as its own status and not as that of its
    /// target.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <summary>
    /// Sends the path exactly as given and returns a response that carries the status code only;
    /// headers and body are not read.
    /// </summary>
    private static HttpResponseMessage Get(TestContentServer server, string rawPath)
    {
        // Raw so the client does not tidy away the dot segments under test.
        using var tcp = new TcpClient("127.0.0.1", server.Host.Port);
        using var stream = tcp.GetStream();
        // The blank line ends the request, and "Connection: close" asks the server not to hold the
        // connection open for another one.
        var request = System.Text.Encoding.ASCII.GetBytes("GET " + rawPath + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n");
        stream.Write(request);
        using var reader = new StreamReader(stream);
        string status = reader.ReadLine() ?? "";
        // "HTTP/1.1 404 Not Found" splits at the spaces, and item 1 is the code. An empty reply
        // has no item 1, so it throws and fails the test.
        return new HttpResponseMessage((HttpStatusCode)int.Parse(status.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// ServerConfig has no extension and gets the general binary type.
    /// </summary>
    [Theory]
    [InlineData("ServerConfig", "application/octet-stream")]
    [InlineData("7.webp", "image/webp")]
    [InlineData("list.json", "application/json")]
    public async Task Files_are_served_with_their_type_a_validator_and_caching_rules(string name, string type)
    {
        using var server = new TestContentServer();
        server.WriteFile(name, [1, 2, 3, 4]);
        var url = server.ContentRoot + "1.0/" + name;

        using var first = await Client.GetAsync(url);
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(type, first.Content.Headers.ContentType!.MediaType);
        Assert.Equal([1, 2, 3, 4], await first.Content.ReadAsByteArrayAsync());
        Assert.NotNull(first.Content.Headers.LastModified);
        Assert.Equal("public, max-age=60", first.Headers.CacheControl!.ToString());
        var etag = first.Headers.ETag!;

        // Sending the tag back while the file is unchanged must give 304.
        using var again = new HttpRequestMessage(HttpMethod.Get, url);
        again.Headers.IfNoneMatch.Add(etag);
        using var notModified = await Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
    }

    [Fact]
    public async Task A_file_served_once_and_then_replaced_or_removed_is_answered_as_it_is_now()
    {
        using var server = new TestContentServer();
        server.WriteFile("ServerConfig", [1, 2, 3]);
        var url = server.ContentRoot + "1.0/ServerConfig";
        string path = Path.Combine(server.VersionDir, "ServerConfig");
        // This first answer gives the server the chance to remember the file, which the later
        // steps then make stale.
        using var first = await Client.GetAsync(url);
        var oldTag = first.Headers.ETag!;

        // Replaced whole by a rename, as the publisher does: same length, a later time.
        string next = path + ".new";
        File.WriteAllBytes(next, [7, 8, 9]);
        // The length stays at 3 bytes, so only the time tells the files apart. Ten seconds keep
        // them distinct even in whole-second HTTP dates.
        File.SetLastWriteTimeUtc(next, File.GetLastWriteTimeUtc(path).AddSeconds(10));
        File.Move(next, path, overwrite: true);
        using var again = new HttpRequestMessage(HttpMethod.Get, url);
        again.Headers.IfNoneMatch.Add(oldTag);
        using var replaced = await Client.SendAsync(again);
        Assert.Equal(HttpStatusCode.OK, replaced.StatusCode);
        Assert.Equal([7, 8, 9], await replaced.Content.ReadAsByteArrayAsync());
        Assert.NotEqual(oldTag, replaced.Headers.ETag);

        // Written over in place, at once.
        File.WriteAllBytes(path, [4, 5, 6, 7]);
        // The write sets the current time, which is earlier than the one set ten seconds ahead
        // above. A check that accepted only newer times would go on serving the old bytes.
        using var rewritten = await Client.GetAsync(url);
        Assert.Equal([4, 5, 6, 7], await rewritten.Content.ReadAsByteArrayAsync());

        // A remembered copy must not outlive its file.
        File.Delete(path);
        using var removed = await Client.GetAsync(url);
        Assert.Equal(HttpStatusCode.NotFound, removed.StatusCode);
    }

    [Fact]
    public async Task An_answer_from_memory_carries_the_validators_the_static_file_handler_gives()
    {
        using var server = new TestContentServer();
        server.WriteFile("7.webp", [1, 2, 3, 4, 5, 6]);
        var url = server.ContentRoot + "1.0/7.webp";
        using var whole = await Client.GetAsync(url);

        // A range request is the static file handler's to answer.
        using var rangeRequest = new HttpRequestMessage(HttpMethod.Get, url);
        // Both ends of a range count, so 0 to 1 asks for two bytes.
        rangeRequest.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(0, 1);
        using var part = await Client.SendAsync(rangeRequest);
        Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
        Assert.Equal([1, 2], await part.Content.ReadAsByteArrayAsync());
        // A client may join a part to a whole it already holds only if the validators agree, so
        // both ways of answering must give the same ones.
        Assert.Equal(part.Headers.ETag, whole.Headers.ETag);
        Assert.Equal(part.Content.Headers.LastModified, whole.Content.Headers.LastModified);

        using var byDate = new HttpRequestMessage(HttpMethod.Get, url);
        // HTTP dates carry whole seconds, while a file time can hold fractions. The date the
        // server itself sent must still count as not modified.
        byDate.Headers.IfModifiedSince = whole.Content.Headers.LastModified;
        using var notModified = await Client.SendAsync(byDate);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
        Assert.Equal(whole.Headers.ETag, notModified.Headers.ETag);

        // HEAD announces the 6 bytes of the file but sends no body.
        using var head = await Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, url));
        Assert.Equal(6, head.Content.Headers.ContentLength);
        Assert.Empty(await head.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The cases cover plain and encoded dot segments, encoded slashes (%2f) and backslashes (%5c),
    /// a link leading out, names starting with a dot at several depths, a folder, a drive-style
    /// name, and a file name with a slash after it.
    /// </summary>
    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/content/../../secret.txt")]
    [InlineData("/content/%2e%2e/%2e%2e/secret.txt")]
    [InlineData("/content/..%2f..%2fsecret.txt")]
    [InlineData("/content/..%5c..%5csecret.txt")]
    [InlineData("/content/1.0/link.txt")]
    [InlineData("/content/1.0/.hidden")]
    [InlineData("/content/1.0/")]
    [InlineData("/content/1.0/C:secret.txt")]
    [InlineData("/.git/config")]
    [InlineData("/content/.drafts/next.webp")]
    [InlineData("/content/1.0/%2Edrafts/next.webp")]
    [InlineData("/content/1.0/ok.txt/")]
    public void Paths_outside_the_root_hidden_files_and_folders_are_refused(string path)
    {
        using var server = new TestContentServer();
        // The file lies right beside the root, where "/content/../../secret.txt" would arrive if
        // the dots were resolved. A refusal therefore concerns a file that exists.
        string outside = Path.Combine(Path.GetDirectoryName(server.Root)!, "secret.txt");
        File.WriteAllText(outside, "secret");
        try
        {
            // The hidden files really exist, so a 404 for them comes from their names and not from
            // their absence.
            server.WriteFile(".hidden", [1]);
            foreach (string hidden in new[] { ".git/config", "content/.drafts/next.webp", "content/1.0/.drafts/next.webp" })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(server.Root, hidden))!);
                File.WriteAllBytes(Path.Combine(server.Root, hidden), [1]);
            }
            File.CreateSymbolicLink(Path.Combine(server.VersionDir, "link.txt"), outside);
            server.WriteFile("ok.txt", [1]);

            // A file that is served first shows that the server is up and the folder readable, so
            // the 404 after it means something.
            Assert.Equal(HttpStatusCode.OK, Get(server, "/content/1.0/ok.txt").StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, Get(server, path).StatusCode);
            // The log must hold exactly two lines: the served file and then one refusal.
            Assert.Equal(["GET /content/1.0/ok.txt 200"], server.Requests[..1]);
            Assert.EndsWith(" 404", Assert.Single(server.Requests[1..]), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Builds links of both kinds and asks through them: "same" and "alias.txt" end inside the
    /// root, "out" and "away" end outside it.
    /// </summary>
    [Fact]
    public void Links_are_followed_only_while_they_stay_inside_the_root()
    {
        using var server = new TestContentServer();
        string outside = Path.Combine(Path.GetTempPath(), "fenwold-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
            server.WriteFile("ok.txt", [1]);
            Directory.CreateDirectory(Path.Combine(server.VersionDir, "inner"));
            File.WriteAllBytes(Path.Combine(server.VersionDir, "inner", "deep.txt"), [2]);
            Directory.CreateSymbolicLink(Path.Combine(server.Root, "content", "out"), outside);
            Directory.CreateSymbolicLink(Path.Combine(server.Root, "content", "same"), server.VersionDir);
            // Behind a link that stays inside, a folder link that leads out.
            Directory.CreateSymbolicLink(Path.Combine(server.VersionDir, "inner", "away"), outside);
            // The target is relative, so it resolves against the link's own folder.
            File.CreateSymbolicLink(Path.Combine(server.VersionDir, "alias.txt"), "ok.txt");

            Assert.Equal(HttpStatusCode.OK, Get(server, "/content/same/ok.txt").StatusCode);
            Assert.Equal(HttpStatusCode.OK, Get(server, "/content/1.0/alias.txt").StatusCode);
            Assert.Equal(HttpStatusCode.OK, Get(server, "/content/same/inner/deep.txt").StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, Get(server, "/content/out/secret.txt").StatusCode);
            // The first link on this path is allowed and the second is not, so checking only the
            // first link would let the secret through.
            Assert.Equal(HttpStatusCode.NotFound, Get(server, "/content/same/inner/away/secret.txt").StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, Get(server, "/content/1.0/inner/away/secret.txt").StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, Get(server, "/content/missing/ok.txt").StatusCode);
            // Going on below a plain file is answered as not found, not as a server error.
            Assert.Equal(HttpStatusCode.NotFound, Get(server, "/content/1.0/ok.txt/more").StatusCode);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// The server decodes the path, so %0D%0A becomes a real line break and has to be escaped again
    /// before it is logged. A decoded space stays a space, which is why "%20200" ends up as " 200".
    /// A percent sign is logged as %25, so a name containing the text "%0A" cannot look like an
    /// escaped break.
    /// </summary>
    [Theory]
    [InlineData("/content/1.0/a%0D%0AGET%20/forged%20200", "GET /content/1.0/a%0D%0AGET /forged 200 404")]
    [InlineData("/content/1.0/a%0AGET%20/forged%20200", "GET /content/1.0/a%0AGET /forged 200 404")]
    [InlineData("/content/1.0/100%25", "GET /content/1.0/100%25 404")]
    public void A_request_cannot_forge_a_line_of_the_request_log(string path, string line)
    {
        using var server = new TestContentServer();
        Assert.Equal(HttpStatusCode.NotFound, Get(server, path).StatusCode);
        // The whole log is compared: one request, one line.
        Assert.Equal([line], server.Requests);
    }

    [Fact]
    public void A_line_too_long_to_make_on_the_stack_is_still_escaped_whole()
    {
        using var server = new TestContentServer();
        // The line break comes after 1,200 letters, so a log line that was cut short or escaped
        // only at its start would not match.
        string name = new string('a', 1200) + "%0AGET%20/forged%20200";
        Assert.Equal(HttpStatusCode.NotFound, Get(server, "/content/1.0/" + name).StatusCode);
        Assert.Equal(["GET /content/1.0/" + new string('a', 1200) + "%0AGET /forged 200 404"], server.Requests);
    }

    /// <summary>
    /// A PUT to an existing file must be refused with 405, and the byte on disk must still be 1 and
    /// not the 9 that was sent.
    /// </summary>
    [Fact]
    public async Task Only_reading_is_allowed()
    {
        using var server = new TestContentServer();
        server.WriteFile("ServerConfig", [1]);
        using var response = await Client.PutAsync(server.ContentRoot + "1.0/ServerConfig", new ByteArrayContent([9]));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        Assert.Equal([1], File.ReadAllBytes(Path.Combine(server.VersionDir, "ServerConfig")));
    }
}
