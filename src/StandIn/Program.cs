using StandIn;
using Wire;

// Runs the stand-in alone: dotnet run --project src/StandIn -- --urls http://127.0.0.1:PORT [--data DIR] [--reset-world]
// The main service answers at the path of the configured base address; the game servers beside it at "/game/s{id}/".
// The world is kept in DIR/world.db (by default in the client's data folder).
int port;
string dataFolder;
try
{
    port = ParsePort(args);
    dataFolder = ParseData(args) ?? StandInOptions.ClientDataFolder();
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

ClientConfig config;
try
{
    config = ClientConfig.Current;
}
catch (ConfigException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

StandInServer server;
try
{
    server = await StandInServer.StartAsync(StandInOptions.FromConfig(config, port, dataFolder, args.Contains("--reset-world")) with { TrimWhenIdle = true });
}
catch (StandIn.World.WorldStoreException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
await using (server)
{
    Console.WriteLine($"Main service: {server.MainServiceBase}");
    Console.WriteLine($"Game server:  {server.GameServerBase}");
    Console.WriteLine($"World:        {Path.Combine(dataFolder, StandIn.World.SqliteWorldStore.FileName)}");
    Console.WriteLine("Press Ctrl+C to stop.");

    // The web host's lifetime turns SIGTERM and Ctrl+C into a stop request; the host then stops in order. A world
    // that can no longer be kept (a full disk) stops the stand-in with its reason.
    using var failed = server.StoreFailed.Register(() => _ = server.StopAsync());
    await server.WaitForShutdownAsync();
    if (server.StoreFailure is { } reason)
    {
        Console.Error.WriteLine(reason);
        return 1;
    }
}
return 0;

static string? ParseData(string[] args)
{
    for (int i = 0; i < args.Length; i++)
    {
        if (args[i] == "--data")
            return i + 1 < args.Length && args[i + 1].Length > 0 ? Path.GetFullPath(args[i + 1]) : throw new ArgumentException("--data needs a folder.");
        if (args[i].StartsWith("--data=", StringComparison.Ordinal))
            return Path.GetFullPath(args[i]["--data=".Length..]);
    }
    return null;
}

static int ParsePort(string[] args)
{
    for (int i = 0; i < args.Length; i++)
    {
        string? urls = args[i] == "--urls" && i + 1 < args.Length ? args[i + 1]
            : args[i].StartsWith("--urls=", StringComparison.Ordinal) ? args[i]["--urls=".Length..] : null;
        if (urls is null)
            continue;
        if (!Uri.TryCreate(urls.Split(';')[0], UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
            || !(uri.Host is "127.0.0.1" or "localhost"))
            throw new ArgumentException($"--urls must be one loopback address such as http://127.0.0.1:5080, not \"{urls}\".");
        return uri.Port;
    }
    return 0;
}
