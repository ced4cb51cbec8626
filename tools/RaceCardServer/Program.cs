/*
 * Reads the command line into the server options, loads the meetings, starts the server and waits
 * for Ctrl+C. Options apply from left to right, so a repeated one takes its last value. Help and a
 * normal stop return 0 and an unknown option returns 2; a missing value, a malformed number or a
 * bad data file throws before the server is created.
 */
using Homestretch.RaceCardServer;

// The race-card server for Homestretch: serves the sample meetings of the data folder on 127.0.0.1.
var options = new ServerOptions();
string dataFolder = Path.Combine(AppContext.BaseDirectory, "data");
for (int i = 0; i < args.Length; i++)
{
    // Moves the loop's own index onto the value, so the loop does not read it as an option: with
    // "--port-base 12000", i goes from 0 to 1 and the next pass starts at 2. In the error i has
    // not moved, so args[i] still names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--data": dataFolder = Next(); break;
        case "--meeting": options.CurrentMeeting = Next(); break;
        case "--port-base": options.PortBase = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--advertise": options.AdvertisedHost = Next(); break;
        case "--listen": options.ListenAddress = Next(); break;
        // Upper-cased so that "e" and "E" mean the same; --fail-with is lower-cased for the same
        // reason.
        case "--status": options.ForcedStatus = Next().ToUpperInvariant(); break;
        case "--next-check": options.NextCheckMinutes = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--fail-after": options.FailAfter = int.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--fail-with": options.FailWith = Next().ToLowerInvariant(); break;
        case "--help":
            Console.WriteLine("""
                RaceCardServer [--meeting shatin|happyvalley] [--data DIR] [--port-base 11000]
                               [--advertise HOST] [--listen ADDRESS] [--status E|S|U|V]
                               [--fail-after N [--fail-with stop|drop|silent|error]]
                  --meeting    the meeting served to a new download (a data file name)
                  --data       folder of meeting files (default: data next to the program)
                  --port-base  ports are base+1..base+5 and base+each meeting's offset
                  --advertise  the address the replies name as tips and version-check server
                  --listen     the address to listen on (default 127.0.0.1; another loopback address such as
                               127.0.0.2 lets a second server run beside the first)
                  --status     answer every race-card request with this status (try the game's messages)
                  --next-check the minutes a version check (C01) reply asks the game to wait (default 5; 0 stops its checks)
                  --fail-after answer this many requests, then fail every later one (a server dying part-way)
                  --fail-with  how they fail: stop (stop listening, as if killed; the default), drop (close each
                               connection unanswered), silent (never answer) or error (status E)
                """);
            return 0;
        default:
            Console.Error.WriteLine("unknown option " + args[i] + " (see --help)");
            return 2;
    }
}

var meetings = Meeting.LoadFolder(dataFolder);
// Disposed when the program returns after the wait below, so the shutdown runs only if Main gets
// to its end.
await using var server = new RaceCardServer(meetings, options);
server.Start();
Console.WriteLine($"Race-card server on {options.ListenAddress}, ports {string.Join(", ", server.Ports)}");
foreach (var m in meetings)
    Console.WriteLine($"  {m.Name}: meeting {m.StrNo}, {m.EngVenue} {m.StrDate}, {m.Races.Count} races, {m.Tips.Count} tips, port {options.PortBase + m.PortOffset}"
                      + (ReferenceEquals(m, server.Protocol.Current) ? " (served to new downloads)" : ""));
Console.WriteLine("Press Ctrl+C to stop.");
var done = new TaskCompletionSource();
// Cancel keeps the runtime from killing the process, which lets the wait end and the server be
// disposed. TrySetResult, unlike SetResult, does not throw on a second Ctrl+C.
Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.TrySetResult(); };
await done.Task;
return 0;
