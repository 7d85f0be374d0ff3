namespace Wire;
