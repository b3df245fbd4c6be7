using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Desktop.Hosting;

/// <summary>Puts the autopilot in charge of a run's input (<c>--autopilot</c>); its tally joins the run summary.</summary>
public static class AutopilotSetup
{
    public static IInputBackend Create(Engine engine, bool headless)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var pilot = new Autopilot.Autopilot(engine, headless ? null : engine.Input.Backend);
        engine.Services.SummaryContributors.Add(pilot);
        return pilot;
    }
}
