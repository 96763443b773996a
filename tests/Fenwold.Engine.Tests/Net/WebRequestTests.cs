/*
 * Runs WebRequest against a LoopbackServer whose answer each test scripts, then checks the status,
 * bytes, text, error and progress it leaves. The usual path is to start the request, block in
 * WaitDone until IsDone, and assert; failures are expected as texts in Error, not as exceptions.
 * Some tests hold the answer back with a TaskCompletionSource to look at a request midway, let it
 * time out or abort it. The System.Net types are imported by alias because that namespace has a
 * WebRequest of its own, which would clash with the engine's.
 */
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using Fenwold.Engine.Net;

namespace Fenwold.Engine.Tests.Net;

public sealed class WebRequestTests
{
    // Waits for the loopback exchange itself; results are never judged by how long they took.
    private static readonly TimeSpan IoLimit = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_good_answer_gives_status_body_and_full_progress()
    {
        // The text has 15 characters but 16 UTF-8 bytes, as "ü" takes two, so a mix-up of
        // characters and bytes would cut or stall the body.
        using var server = new LoopbackServer(x => x.RespondAsync(200, "OK", "{\"version\":3} ü"));
        using WebRequest request = WebRequest.Get(server.Url("/ModifyConfig"));

        WaitDone(request);

        Assert.True(request.IsSuccess);
        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal("{\"version\":3} ü", request.Text);
        Assert.Equal(request.Text, System.Text.Encoding.UTF8.GetString(request.Bytes!));
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void Nothing_of_the_result_shows_before_the_request_is_done()
    {
        // Holds the second half of the body back until the test has looked at the unfinished
        // request.
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(async x =>
        {
            // Ten bytes are promised and five sent, so progress must stand at 5 / 10 = 0.5 until
            // the release.
            await x.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 10\r\nConnection: close\r\n\r\n12345");
            await x.Stream.FlushAsync();
            await release.Task;
            await x.WriteAsync("67890");
        });
        using WebRequest request = WebRequest.Get(server.Url());

        Assert.True(SpinWait.SpinUntil(() => request.Progress >= 0.5f, IoLimit));
        Assert.False(request.IsDone);
        Assert.Equal(0.5f, request.Progress);
        Assert.Null(request.Bytes);
        Assert.Null(request.Error);
        // The status line has arrived by now, yet the status must still read 0 until the request
        // is done.
        Assert.Equal(0, request.StatusCode);
        Assert.Equal(string.Empty, request.Text);

        release.SetResult();
        WaitDone(request);
        Assert.Equal("1234567890", request.Text);
    }

    [Fact]
    public void An_error_status_is_an_error_text_with_the_body_kept()
    {
        using var server = new LoopbackServer(x => x.RespondAsync(404, "Not Found", "no such picture"));
        using WebRequest request = WebRequest.Get(server.Url("/wordpics/37.webp"));

        WaitDone(request);

        Assert.False(request.IsSuccess);
        // The error is the status line itself, and the body stays readable next to it.
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal(404, request.StatusCode);
        Assert.Equal("no such picture", request.Text);
    }

    /// <summary>
    /// The cap is 1000 bytes and is inclusive: 1000 passes and 1001 fails, whether or not the
    /// length is announced up front.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, true)]
    [InlineData(false, 1001, false)]
    [InlineData(true, 1000, true)]
    [InlineData(true, 5000, false)]
    public void A_body_over_the_cap_is_an_error(bool chunked, int size, bool accepted)
    {
        string body = new('x', size);
        using var server = new LoopbackServer(async x =>
        {
            if (!chunked)
            {
                await x.RespondAsync(200, "OK", body);
                return;
            }

            // A chunked answer carries no Content-Length, so its size shows only by counting what
            // arrives.
            await x.WriteAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
            // A size of 1000 goes out as chunks of 300, 300, 300 and 100 bytes.
            for (int sent = 0; sent < size; sent += 300)
            {
                int n = Math.Min(300, size - sent);
                // Chunk sizes are written in hexadecimal: 300 becomes "12c" and 100 becomes "64".
                await x.WriteAsync(n.ToString("x", System.Globalization.CultureInfo.InvariantCulture) + "\r\n" + body[..n] + "\r\n");
            }

            // The zero-sized chunk marks the end of the body; without it the answer would be
            // incomplete.
            await x.WriteAsync("0\r\n\r\n");
        });
        using WebRequest request = WebRequest.Get(server.Url(), maxBytes: 1000);

        WaitDone(request);

        if (accepted)
        {
            Assert.Null(request.Error);
            Assert.Equal(size, request.Bytes!.Length);
        }
        else
        {
            Assert.Equal("Response body is larger than the limit of 1000 bytes", request.Error);
            // Nothing of an oversized body is handed out, not even the part below the cap.
            Assert.Null(request.Bytes);
        }
    }

    [Fact]
    public void A_closed_port_is_an_error_text()
    {
        // Binding a free port and giving it up again yields a port number on which this listener
        // no longer answers.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        using WebRequest request = WebRequest.Get("http://127.0.0.1:" + port + "/PushConfig");
        WaitDone(request);

        Assert.Equal("Cannot connect to destination host", request.Error);
        Assert.Equal(0, request.StatusCode);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        var never = new TaskCompletionSource();
        // The delegate's task stays pending, so the connection is accepted but not one byte comes
        // back.
        using var server = new LoopbackServer(_ => never.Task);
        using WebRequest request = WebRequest.Get(server.Url(), timeout: TimeSpan.FromMilliseconds(300));

        WaitDone(request);
        // Lets the delegate finish so that the serving task can close its connection; disposing
        // the server does not end a waiting delegate.
        never.SetResult();

        Assert.Equal("Request timeout", request.Error);
        Assert.Null(request.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "Unsupported URL scheme: file")]
    [InlineData("ftp://127.0.0.1/x", "Unsupported URL scheme: ftp")]
    [InlineData("javascript:alert(1)", "Unsupported URL scheme: javascript")]
    [InlineData("not a url", "Invalid URL")]
    [InlineData("", "Invalid URL")]
    [InlineData(null, "Invalid URL")]
    public void Only_http_and_https_addresses_are_requested(string? url, string error)
    {
        using WebRequest request = WebRequest.Get(url!);

        // There is no wait here: a refused address must be done as soon as Get returns.
        Assert.True(request.IsDone);
        Assert.Equal(error, request.Error);
    }

    [Fact]
    public void A_post_sends_its_body_and_content_type()
    {
        using var server = new LoopbackServer(x =>
        {
            // First throws if the header is missing. The server swallows that and closes the
            // connection, so it would show up below as a wrong text.
            string type = x.Head.Split("\r\n").First(l => l.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase));
            // Echoes method, header line and body joined by "|", so one comparison checks all
            // three.
            return x.RespondAsync(200, "OK", x.Head.Split(' ')[0] + "|" + type + "|" + x.Body);
        });
        using WebRequest request = WebRequest.Post(server.Url("/report"), "{\"pkg\":\"com.maker.app\"}", "application/json");

        WaitDone(request);

        Assert.Equal("POST|Content-Type: application/json; charset=utf-8|{\"pkg\":\"com.maker.app\"}", request.Text);
    }

    [Fact]
    public void Disposing_a_running_request_aborts_it_quietly()
    {
        var never = new TaskCompletionSource();
        using var server = new LoopbackServer(_ => never.Task);
        WebRequest request = WebRequest.Get(server.Url());

        // Disposal is the act under test, so there is no using; IsDone, Error and Bytes must stay
        // readable afterwards.
        request.Dispose();
        WaitDone(request);
        never.SetResult();

        Assert.Equal("Request aborted", request.Error);
        Assert.Null(request.Bytes);
    }

    /// <summary>
    /// Returns as soon as the request ends; the limit only turns a hung request into a failed test.
    /// </summary>
    private static void WaitDone(WebRequest request)
        => Assert.True(SpinWait.SpinUntil(() => request.IsDone, IoLimit), "the loopback request did not end");
}
