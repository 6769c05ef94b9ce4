using IronLanes.Engine;

// A second process for the settings tests, which run it (also as another user) against a data folder:
//   loop DIR   writes settings in a tight loop until it is killed mid-write ("writing" once the first write is whole);
//   bump DIR   opens the settings, adds one to "coins", prints the store's log lines and the coins, and exits;
//   hold DIR   locks the data folder as a running game does, prints "holding" (or "taken") and waits for its input to end.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IronLanes.SettingsWriter loop|bump|hold DATA_DIRECTORY");
    return 2;
}

var data = args[1];
switch (args[0])
{
    case "loop":
        var settings = new HeadlessHost(dataDirectory: data).Engine.Settings;
        for (var i = 1; ; i++)
        {
            settings.SetInt("counter", i);
            settings.SetFloat("ratio", i / 7f);
            settings.SetString("text", new string((char)('a' + i % 26), 1 + i % 4000));

            // Said once the first whole write is on disk, so a kill however soon after finds something written.
            if (i == 1)
            {
                Console.WriteLine("writing");
            }
        }

    case "bump":
        var host = new HeadlessHost(dataDirectory: data);
        var store = host.Engine.Settings;
        store.SetInt("coins", store.GetInt("coins") + 1);
        foreach (var line in host.LogLines)
        {
            Console.WriteLine("log: " + line);
        }

        Console.WriteLine("coins: " + store.GetInt("coins"));
        return 0;
    case "hold":
        using (var held = InstanceLock.TryAcquire(data))
        {
            Console.WriteLine(held is null ? "taken" : "holding");
            Console.In.ReadToEnd();
        }

        return 0;
    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}
