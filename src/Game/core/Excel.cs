using System.Globalization;
using System.Text;
using Scrapyard.Engine;

namespace Scrapyard.Game;

/// <summary>Writes the weighing table of a location as a comma-separated file in the data folder.</summary>
public static class Excel
{
    /// <summary>Writes "DATA&lt;n&gt;.csv" with the first free n, marks it read-only and returns its path.</summary>
    public static string CrearCSV(IReadOnlyList<ParametersForCalculation> records)
    {
        var text = new StringBuilder("ID,COUNT,WEIGHT\n");
        foreach (var r in records)
        {
            text.Append(r.Id.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(r.Count.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(r.Weight.ToString("G7", CultureInfo.InvariantCulture)).Append(",\n");
        }
        text.Append('\n');

        string folder = Application.PersistentDataPath;
        Directory.CreateDirectory(folder);
        string path;
        int n = 0;
        while (File.Exists(path = Path.Combine(folder, $"DATA{n}.csv"))) n++;
        Log.Info(path);
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            writer.Write(text.ToString());
        }
        File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
        return path;
    }
}
