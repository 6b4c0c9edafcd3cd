namespace CargoRun.Engine.Core;
