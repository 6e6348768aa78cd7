using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

/// <summary>
/// The test assembly's entry point, so a test can run it as a child process:
/// dotnet ParkingJam.Engine.Tests.dll store-write-and-wait &lt;folder&gt; &lt;key&gt; &lt;int&gt; &lt;string key&gt; &lt;string&gt;.
/// The test runner itself never calls it.
/// </summary>
public static class TestProgram
{
    public const string StoreWriteAndWait = "store-write-and-wait";
    public const string WrittenMark = "written";

    public static int Main(string[] args)
    {
        if (args is not [StoreWriteAndWait, var folder, var intKey, var intValue, var stringKey, var stringValue])
            return 2;

        // Left open on purpose: the parent kills this process while the connection is live.
        var store = new SqliteProgressStore(folder, new NullDiagnosticLog());
        store.SetString(stringKey, stringValue);
        store.SetInt(intKey, int.Parse(intValue, System.Globalization.CultureInfo.InvariantCulture));
        Console.Out.WriteLine(WrittenMark);
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(store);
        return 0;
    }
}
