/*
 * Hands "admin" arguments to the admin command, or builds and runs the server, turning a refused
 * start into one error line and exit code 2.
 */
using OrvoWords.Server.Admin;
using OrvoWords.Server.Hosting;

if (args.Length > 0 && args[0] == "admin") return AdminCommand.Run(args[1..], Console.Out, Console.Error);

WebApplication app;
try
{
    app = ServerApp.Build(args);
}
catch (ServerApp.RefusedToStart refusal)
{
    Console.Error.WriteLine(refusal.Message);
    return 2;
}
app.Run();
return 0;
