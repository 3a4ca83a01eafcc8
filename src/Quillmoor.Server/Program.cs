/*
 * Builds the room server and runs it until shutdown.
 */
using Quillmoor.Server.Hosting;

namespace Quillmoor.Server;

public static class ServerProgram
{
    public static Task Main(string[] args) => RoomServer.Build(args).RunAsync();
}
