namespace Deepmaw.Platform.Services;

/// <summary>Writes log lines to a text writer (the console, a log file), prefixed by level, flushed per line.</summary>
public sealed class TextWriterLogSink(TextWriter writer, bool timestamps = false, Func<DateTime>? clock = null) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        string prefix = level switch
        {
            LogLevel.Debug => "debug: ",
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        string stamp = timestamps && clock != null ? clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) : "";
        writer.WriteLine(stamp + prefix + line);
        writer.Flush();
    }
}
