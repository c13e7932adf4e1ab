/*
 * Steps through the mission panels, stopping at both ends, by closing the panel being left and
 * opening the one arrived at. MenuManger turns the resulting count into the scene to load.
 */
using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.Logging;

namespace Sagebrush.Game;

/// <summary>The season menu's mission carousel: one panel per mission, stepped by the arrows.</summary>
public sealed class Missions : Behaviour
{
    public Menu[] mymenu = [];
    public int i;

    /// <summary>The mission on show, from 0.</summary>
    public int count;

    protected override void Start()
    {
        count = 0;
        i = mymenu.Length;
        Log.Debug("size: " + i.ToString(CultureInfo.InvariantCulture));
    }

    public void next()
    {
        Log.Debug("count: " + count.ToString(CultureInfo.InvariantCulture));
        // With 5 panels count stops at 4; an empty array makes i - 1 negative, so nothing is
        // indexed.
        if (count < i - 1)
        {
            Log.Debug("next");
            mymenu[count].isOpen = false;
            count++;
            mymenu[count].isOpen = true;
        }
    }

    public void previous()
    {
        Log.Debug("count: " + count.ToString(CultureInfo.InvariantCulture));
        if (count > 0)
        {
            Log.Debug("preve");
            mymenu[count].isOpen = false;
            count--;
            mymenu[count].isOpen = true;
        }
    }
}
