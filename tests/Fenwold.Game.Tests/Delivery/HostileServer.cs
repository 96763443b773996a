/*
 * Serves made-up HTTP answers over a raw TCP socket, so a test controls every byte, including
 * headers that a real server would not send. The constructor starts listening and launches an
 * accept loop, which hands each connection to its own task. That task reads one request head,
 * counts it, asks the test's function for the response and closes the connection. Dispose cancels
 * the shared token and stops the listener, which ends the loop and any pending reads or writes.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fenwold.Game.Tests.Delivery;

/// <summary>
/// A content server on 127.0.0.1 that answers each path with whatever bytes a test makes up
/// (redirects, huge answers, lies), and counts the requests it got.
/// </summary>
public sealed class HostileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so several servers can run side by side.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Connections are served concurrently, so this function may be called from several threads at
    /// once.
    /// </summary>
    private readonly Func<string, byte[]?> answer;
    private int hits;

    /// <param name="answer">The whole HTTP response for a path, or null for a 404.</param>
    public HostileServer(Func<string, byte[]?> answer)
    {
        this.answer = answer;
        listener.Start();
        // The chosen port is known only after Start, so the order of these two lines matters.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>
    /// Connection tasks raise the counter on other threads; the volatile read gives the test's
    /// thread a current value.
    /// </summary>
    public int Hits => Volatile.Read(ref hits);

    public string Root => "http://127.0.0.1:" + Port + "/content/";

    /// <summary>
    /// The length is taken from the body so the client knows where it ends, and "close" matches the
    /// server, which handles one request per connection.
    /// </summary>
    public static byte[] Ok(byte[] body) =>
        [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n"), .. body];

    public static byte[] Redirect(string location) =>
        Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: " + location + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling the token or stopping the listener surfaces as one of these
                // exceptions, which is the normal way out of the loop.
                return;
            }

            // Not awaited, so a slow client does not hold up the next connection.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[4096];
                // The blank line that ends the head may be split between two reads, so the whole
                // text gathered so far is searched each time. A request body is not waited for.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    // A client that closes before finishing its head is not counted as a hit.
                    if (n == 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }

                Interlocked.Increment(ref hits);
                // In a request line such as "GET /content/1.0/ServerConfig HTTP/1.1" the second
                // part is the path.
                string path = head.ToString().Split(' ')[1];
                byte[] response = answer(path) ?? Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(response, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away or the test ended.
            }
        }
    }
}
