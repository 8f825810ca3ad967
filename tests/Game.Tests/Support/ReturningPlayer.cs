using System.Globalization;
using Sandbox.Engine;
using Sandbox.Game.Content;
using Sandbox.Game.Progression;

namespace Sandbox.Game.Tests.Support;

/// <summary>Stored settings of a player who has been here before, for tests about something else.</summary>
internal static class ReturningPlayer
{
    /// <summary>Today's daily reward is claimed: the main menu opens with nothing over it.</summary>
    public static void ClaimedToday(World world) =>
        world.Settings.SetString(new DailyReward().lastDayDateKey, world.Application.Clock.LocalNow.Date.ToOADate().ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Every card of the catalogue that has a price is bought.</summary>
    public static void OwnsEveryCard(World world)
    {
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            if (entry.Price > 0f)
            {
                world.Settings.SetInt(UnlockContent.KeyOf(entry.CellName), 1);
            }
        }
    }
}
