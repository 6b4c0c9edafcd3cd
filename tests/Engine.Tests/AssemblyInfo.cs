// Every test makes a runtime of its own, so they run side by side; the window tests share
// Raylib's one window and GL context and keep to the "Window" collection.
