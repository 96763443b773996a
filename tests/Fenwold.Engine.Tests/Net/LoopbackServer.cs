/*
 * Listens on a loopback port, reads each connection as one HTTP request and hands it to the test's
 * delegate, which writes the raw answer. The constructor starts listening and launches the accept
 * loop, which starts a separate serving task per connection, so one stalled exchange does not hold
 * up the next. A serving task reads the head, then the body, awaits the delegate and closes the
 * connection. Dispose cancels the shared token, which ends the accept loop and pending reads but
 * not a delegate that is still waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fenwold.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 whose answers each test writes by hand, so slow, broken and
/// oversized responses can be made on purpose.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<LoopbackExchange, Task> _respond;

    public LoopbackServer(Func<LoopbackExchange, Task> respond)
    {
        _respond = respond;
        _listener.Start();
        // Port 0 asks the system for a free port, so the real number exists only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoopAsync();
    }

    public int Port { get; }

    public string Url(string path = "/") => "http://127.0.0.1:" + Port + path;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var received = new List<byte>();
                var buffer = new byte[4096];
                int headEnd = -1;
                while (headEnd < 0)
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0)
                    {
                        return;
                    }

                    received.AddRange(buffer.AsSpan(0, n));
                    // The search begins again at the first byte, so a blank line split across two
                    // reads is still found.
                    headEnd = IndexOfBlankLine(received);
                }

                string head = Encoding.ASCII.GetString(received.ToArray(), 0, headEnd);
                int length = ContentLength(head);
                // The 4 skips the blank line's own bytes. With headEnd 50 and length 10, reading
                // goes on until 64 bytes are held.
                while (received.Count - (headEnd + 4) < length)
                {
                    int n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0)
                    {
                        // A client that stops sending early still reaches the delegate, with the
                        // shorter body.
                        break;
                    }

                    received.AddRange(buffer.AsSpan(0, n));
                }

                string body = Encoding.UTF8.GetString(received.ToArray(), headEnd + 4, received.Count - (headEnd + 4));
                await _respond(new LoopbackExchange(head, body, stream));
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception)
            {
                // The client went away or the test ended; either way this exchange is over.
            }
        }
    }

    private static int IndexOfBlankLine(List<byte> bytes)
    {
        for (int i = 0; i + 3 < bytes.Count; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }

    private static int ContentLength(string head)
    {
        foreach (string line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                return int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        // Without the header the body counts as empty, so a GET is answered without waiting for
        // more bytes.
        return 0;
    }
}
