using System.Net;
using System.Net.Sockets;
using System.Text;

namespace ParkingJam.Engine.Tests.Platform;

/// <summary>A one-answer HTTP server on 127.0.0.1: every request gets the same canned reply, or none at all.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly byte[]? reply;

    /// <summary>With no status the server accepts connections and never answers.</summary>
    public LoopbackHttpServer(int? status = null, string reason = "", string body = "")
    {
        if (status is { } code)
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {code} {reason}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            reply = [.. Encoding.ASCII.GetBytes(head), .. bytes];
        }
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    private async Task ServeAsync()
    {
        var held = new List<TcpClient>();
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                held.Add(client);
                if (reply is not null)
                    _ = AnswerAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            foreach (var client in held)
                client.Dispose();
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var request = new StringBuilder();
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
                return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        await stream.WriteAsync(reply, stop.Token);
        client.Client.Shutdown(SocketShutdown.Send);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
