using StandIn;
using Wire;

// Runs the stand-in alone: dotnet run --project src/StandIn -- --urls http://127.0.0.1:PORT
// The main service answers at the path of the configured base address; the game servers beside it at "/game/s{id}/".
int port;
try
{
    port = ParsePort(args);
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

await using var server = await StandInServer.StartAsync(StandInOptions.FromConfig(config, port));
Console.WriteLine($"Main service: {server.MainServiceBase}");
Console.WriteLine($"Game server:  {server.GameServerBase}");
Console.WriteLine("Press Ctrl+C to stop.");

// The web host's lifetime turns SIGTERM and Ctrl+C into a stop request; the host then stops in order.
await server.WaitForShutdownAsync();
return 0;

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
