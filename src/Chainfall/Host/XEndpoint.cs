namespace Chainfall.Host;

/// <summary>Where an X display listens: a socket path, or a host and display number (TCP port 6000 + N).</summary>
internal sealed record XEndpoint(string? Host, int Display, string? SocketPath);
