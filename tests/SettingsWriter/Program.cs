using IronLanes.Engine;

// Writes settings in a tight loop until it is killed; the settings tests kill it mid-write and read the file back.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IronLanes.SettingsWriter DATA_DIRECTORY");
    return 2;
}

var settings = new HeadlessHost(dataDirectory: args[0]).Engine.Settings;
Console.WriteLine("writing");
for (var i = 1; ; i++)
{
    settings.SetInt("counter", i);
    settings.SetFloat("ratio", i / 7f);
    settings.SetString("text", new string((char)('a' + i % 26), 1 + i % 4000));
}
