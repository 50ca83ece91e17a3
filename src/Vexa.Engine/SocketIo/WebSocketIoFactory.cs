namespace Vexa.Engine;

/// <summary>
/// Makes the real Socket.IO clients. When the game quits, every client it made is closed (what was
/// emitted before is sent first), waiting at most <see cref="QuitBound"/> for the sockets to close.
/// </summary>
public sealed class WebSocketIoFactory : ISocketIoFactory
{
    public static readonly TimeSpan QuitBound = TimeSpan.FromSeconds(2);

    private readonly Dictionary<Game, List<WebSocketIoClient>> _clients = new();

    public ISocketIoClient CreateClient(Game game)
    {
        var client = new WebSocketIoClient(game);
        lock (_clients)
        {
            if (!_clients.TryGetValue(game, out var list))
            {
                _clients[game] = list = new();
                game.App.Quitting += () => CloseAll(game);
            }
            list.Add(client);
        }
        return client;
    }

    private void CloseAll(Game game)
    {
        List<WebSocketIoClient> clients;
        lock (_clients) clients = [.. _clients[game]];
        foreach (var c in clients) c.Close();
        Task.WaitAny(Task.WhenAll(clients.Select(c => c.Closing)), Task.Delay(QuitBound));
        game.Log.Info($"Socket.IO: {clients.Count} client(s) closed on quit");
    }
}
