using Drovane.Game;

// Usage: Drovane.SaveWriter FOLDER. Saves forever into FOLDER, the crystal balance counting the saves; the record
// grows and shrinks by a few items so that the file's length changes across cipher blocks. Any failure ends it.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Drovane.SaveWriter FOLDER");
    return 2;
}
var file = new SaveFile(args[0], message => throw new InvalidOperationException(message));
var record = PlayerData.ToDefaults();
for (var saves = 0; ; saves++)
{
    record.Crystals = saves;
    if (saves % 8 < 4) record.Items.Add(1000 + saves);
    else record.Items.RemoveAt(record.Items.Count - 1);
    file.Save(record);
    if (saves == 0) Console.WriteLine("saving");
}
