using System.Net.Sockets;
using System.Text;

namespace Fenwold.Engine.Tests.Net;

/// <summary>One request received by <see cref="LoopbackServer"/> and the stream to answer on.</summary>
public sealed class LoopbackExchange
{
    public LoopbackExchange(string head, string body, NetworkStream stream)
    {
        Head = head;
        Body = body;
        Stream = stream;
    }

    /// <summary>Request line and headers as received.</summary>
    public string Head { get; }

    public string Body { get; }

    public NetworkStream Stream { get; }

    public Task WriteAsync(string text) => Stream.WriteAsync(Encoding.UTF8.GetBytes(text)).AsTask();

    public Task WriteAsync(byte[] bytes) => Stream.WriteAsync(bytes).AsTask();

    /// <summary>A complete response with a Content-Length.</summary>
    public Task RespondAsync(int status, string reason, string body, string contentType = "text/plain")
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        return WriteAsync("HTTP/1.1 " + status + " " + reason + "\r\nContent-Type: " + contentType +
            "\r\nContent-Length: " + bytes.Length + "\r\nConnection: close\r\n\r\n" + body);
    }
}
