/*
 * ScriptRunner switches on the verb, which decides the fields read: Wait uses Seconds, Tap Text,
 * Click Point, Press Key.
 */
using System.Numerics;
using CargoRun.Engine.Input;

namespace CargoRun.Engine.Hosting;

public enum ScriptVerb { Wait, Tap, Click, MouseDown, MouseUp, Press, Release, Screenshot, Quit }

/// <summary>One parsed line of an input script.</summary>
public sealed record ScriptStep(int Line, ScriptVerb Verb, float Seconds = 0f, string Text = "", Vector2 Point = default, Key Key = Key.None);
